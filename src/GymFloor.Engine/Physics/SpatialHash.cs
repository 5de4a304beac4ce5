using System.Runtime.InteropServices;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid of cubic cells keyed by cell coordinates. Every volume goes into each cell its
/// AABB touches; a pair is taken only in the cell that holds the lower corner of the two boxes' overlap, so each pair
/// comes out once without a set of seen pairs. Volumes that span very many cells (a floor-sized trigger) are kept
/// aside and tested against everything instead. All buffers are kept between steps.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>Above this many cells a volume is cheaper to test against every other one.</summary>
    private const int LargeVolumeCells = 64;

    private const int CoordLimit = (1 << 20) - 1;

    private readonly Dictionary<long, int> _heads = new();
    private readonly List<Cell> _cells = new();
    private readonly List<int> _large = new();
    private int[] _next = new int[256];
    private int[] _item = new int[256];
    private bool[] _isLarge = new bool[64];
    private int _count;
    private float _cellSize = 2f;

    /// <summary>Edge of a cell in world units; about the size of the usual volume works best.</summary>
    public float cellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "cell size must be positive");
            _cellSize = value;
        }
    }

    /// <summary>Appends every overlapping, pairable pair of <paramref name="proxies"/> as (low index, high index).</summary>
    public void CollectPairs(ReadOnlySpan<ColliderProxy> proxies, List<(int, int)> pairs)
    {
        Build(proxies);
        var inv = 1f / _cellSize;
        foreach (var cell in _cells)
        {
            var head = _heads[cell.key];
            for (var e = head; e != -1; e = _next[e])
            {
                var i = _item[e];
                for (var f = _next[e]; f != -1; f = _next[f])
                {
                    var j = _item[f];
                    ref readonly var a = ref proxies[i];
                    ref readonly var b = ref proxies[j];
                    if (!ColliderProxy.CanPair(a, b) || !a.bounds.Intersects(b.bounds)) continue;
                    var amin = a.bounds.min;
                    var bmin = b.bounds.min;
                    if (CellOf(MathF.Max(amin.X, bmin.X), inv) != cell.x || CellOf(MathF.Max(amin.Y, bmin.Y), inv) != cell.y ||
                        CellOf(MathF.Max(amin.Z, bmin.Z), inv) != cell.z) continue;
                    pairs.Add(i < j ? (i, j) : (j, i));
                }
            }
        }
        foreach (var i in _large)
        {
            for (var j = 0; j < proxies.Length; j++)
            {
                if (j == i || _isLarge[j] && j < i) continue;
                if (!ColliderProxy.CanPair(proxies[i], proxies[j]) || !proxies[i].bounds.Intersects(proxies[j].bounds)) continue;
                pairs.Add(i < j ? (i, j) : (j, i));
            }
        }
    }

    /// <summary>The same pairs by testing every pair: the reference the hash is measured and checked against.</summary>
    public static void CollectPairsBruteForce(ReadOnlySpan<ColliderProxy> proxies, List<(int, int)> pairs)
    {
        for (var i = 0; i < proxies.Length; i++)
            for (var j = i + 1; j < proxies.Length; j++)
                if (ColliderProxy.CanPair(proxies[i], proxies[j]) && proxies[i].bounds.Intersects(proxies[j].bounds))
                    pairs.Add((i, j));
    }

    private void Build(ReadOnlySpan<ColliderProxy> proxies)
    {
        _heads.Clear();
        _cells.Clear();
        _large.Clear();
        _count = 0;
        if (_isLarge.Length < proxies.Length) _isLarge = new bool[System.Math.Max(proxies.Length, _isLarge.Length * 2)];
        var inv = 1f / _cellSize;
        for (var i = 0; i < proxies.Length; i++)
        {
            var b = proxies[i].bounds;
            int x0 = CellOf(b.min.X, inv), y0 = CellOf(b.min.Y, inv), z0 = CellOf(b.min.Z, inv);
            int x1 = CellOf(b.max.X, inv), y1 = CellOf(b.max.Y, inv), z1 = CellOf(b.max.Z, inv);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            _isLarge[i] = cells > LargeVolumeCells;
            if (_isLarge[i])
            {
                _large.Add(i);
                continue;
            }
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                        Insert(i, x, y, z);
        }
    }

    private void Insert(int item, int x, int y, int z)
    {
        var key = ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
        ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(_heads, key, out var existed);
        if (!existed)
        {
            head = -1;
            _cells.Add(new Cell(key, x, y, z));
        }
        if (_count == _next.Length)
        {
            Array.Resize(ref _next, _count * 2);
            Array.Resize(ref _item, _count * 2);
        }
        _item[_count] = item;
        _next[_count] = head;
        head = _count++;
    }

    private static int CellOf(float v, float inv) => (int)Mathf.Clamp(MathF.Floor(v * inv), -CoordLimit, CoordLimit);

    private readonly record struct Cell(long key, int x, int y, int z);
}
