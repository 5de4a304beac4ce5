using System.Numerics;

namespace GymFloor.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>Above this many remembered walks, or corners held by them, all are forgotten and gathering starts again.</summary>
    internal const int MaxWalks = 8192, MaxWalkCorners = 1 << 15;

    // The corners of walks that reached their goal (a straight line or a chain of cells), by the exact start and
    // goal points once snapped to the floor. Those two points decide everything after the snap: the cells at both
    // ends, the line of sight, the chain (a remembered route is the very chain a search finds) and its
    // straightening, so on an unchanged grid the same two points give the very same corners. Walkers set off again
    // and again from the same spots (a door, a post, the end of an earlier walk) to the same spots. A walk whose
    // search fell short is not kept: where it stops depends on the goal before the snap. Any change to the blocked
    // cells forgets them all.
    private readonly Dictionary<WalkKey, (int offset, int count)> _walks = new();
    private Vector3[] _walkCorners = Array.Empty<Vector3>();
    private int _walkCornerCount, _walksVersion;

    /// <summary>How many walks are remembered for the current blocked cells.</summary>
    internal int rememberedWalks => _walksVersion == _blockedVersion ? _walks.Count : 0;

    /// <summary>Puts the remembered corners of the walk from <paramref name="s"/> to <paramref name="g"/> into <paramref name="corners"/>.</summary>
    private bool TryRecallWalk(Vector3 s, Vector3 g, List<Vector3> corners)
    {
        if (!rememberRoutes || _walksVersion != _blockedVersion || _walks.Count == 0) return false;
        if (!_walks.TryGetValue(new WalkKey(s, g), out var walk)) return false;
        corners.AddRange(new ReadOnlySpan<Vector3>(_walkCorners, walk.offset, walk.count));
        return true;
    }

    /// <summary>Remembers <paramref name="corners"/> as the walk from <paramref name="s"/> to <paramref name="g"/>.</summary>
    private void RememberWalk(Vector3 s, Vector3 g, List<Vector3> corners)
    {
        if (!rememberRoutes) return;
        // Made at full size with the first walk, as the route table is.
        if (_walkCorners.Length == 0)
        {
            _walkCorners = new Vector3[MaxWalkCorners];
            _walks.EnsureCapacity(MaxWalks);
        }
        var count = corners.Count;
        if (_walksVersion != _blockedVersion || _walks.Count >= MaxWalks || _walkCornerCount + count > MaxWalkCorners)
        {
            _walks.Clear();
            _walkCornerCount = 0;
            _walksVersion = _blockedVersion;
        }
        if (count > MaxWalkCorners) return;
        var offset = _walkCornerCount;
        for (var i = 0; i < count; i++) _walkCorners[offset + i] = corners[i];
        _walkCornerCount += count;
        _walks[new WalkKey(s, g)] = (offset, count);
    }

    /// <summary>Two floor points by the bits of their horizontal coordinates (both lie at the grid's height).</summary>
    private readonly struct WalkKey : IEquatable<WalkKey>
    {
        private readonly ulong _start, _goal;

        public WalkKey(Vector3 s, Vector3 g)
        {
            _start = (ulong)BitConverter.SingleToUInt32Bits(s.X) << 32 | BitConverter.SingleToUInt32Bits(s.Z);
            _goal = (ulong)BitConverter.SingleToUInt32Bits(g.X) << 32 | BitConverter.SingleToUInt32Bits(g.Z);
        }

        public bool Equals(WalkKey other) => _start == other._start && _goal == other._goal;

        public override bool Equals(object? obj) => obj is WalkKey k && Equals(k);

        public override int GetHashCode() => (_start * 0x9E3779B97F4A7C15UL ^ _goal).GetHashCode();
    }
}
