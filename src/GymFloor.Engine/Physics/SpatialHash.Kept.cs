using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace GymFloor.Engine.Physics;

// The still volumes' kept corners and the moving volumes' slots, told slot by slot by the physics world, and the
// search of a few moving volumes against them.
internal sealed partial class SpatialHash
{
    // Kept between steps, by slot: the still volumes' corners, NaN where the slot holds a moving volume or nothing (a
    // NaN fails every comparison, so such a slot never passes a test); the moving volumes' slots in no order, and
    // each slot's place in that list (-1 for a still volume or an empty slot). The corner arrays are a whole number
    // of the widest vectors long.
    private float[] _minX = NaNs(64), _minY = NaNs(64), _minZ = NaNs(64), _maxX = NaNs(64), _maxY = NaNs(64), _maxZ = NaNs(64);
    private readonly List<int> _movingSlots = new();

    /// <summary>Whether the still volumes are tested eight at a time (where the processor has 256-bit vectors) or four.</summary>
    internal bool wideScan = Vector256.IsHardwareAccelerated;
    private int[] _movingAt = Unlisted(64);
    // The overlap bits of one mover's scan, one entry per vector of still volumes.
    private uint[] _hits = new uint[16];

    /// <summary>Slot <paramref name="slot"/> now holds <paramref name="p"/> (a new volume, or a new view of the one there).</summary>
    public void Keep(int slot, in ColliderProxy p) => KeepCorners(slot, p.body != null, p.bounds.min, p.bounds.max);

    /// <summary>
    /// Slot <paramref name="slot"/> now holds a volume that moves with a rigidbody or not, whose box has the corners
    /// <paramref name="min"/> and <paramref name="max"/> (as its bounds' min and max).
    /// </summary>
    public void KeepCorners(int slot, bool moving, Vector3 min, Vector3 max)
    {
        if (slot >= _movingAt.Length) Grow(slot + 1);
        if (moving)
        {
            SetCorners(slot, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            if (_movingAt[slot] < 0)
            {
                _movingAt[slot] = _movingSlots.Count;
                _movingSlots.Add(slot);
            }
            return;
        }
        Unlist(slot);
        SetCorners(slot, min.X, min.Y, min.Z, max.X, max.Y, max.Z);
    }

    /// <summary>
    /// Slot <paramref name="slot"/> is emptied; if <paramref name="last"/> is another slot, the volume there moves into
    /// it and <paramref name="last"/> is emptied instead (the world's swap-remove).
    /// </summary>
    public void Vacate(int slot, int last)
    {
        Unlist(slot);
        if (last != slot)
        {
            SetCorners(slot, _minX[last], _minY[last], _minZ[last], _maxX[last], _maxY[last], _maxZ[last]);
            var at = _movingAt[last];
            if (at >= 0)
            {
                _movingSlots[at] = slot;
                _movingAt[slot] = at;
                _movingAt[last] = -1;
            }
        }
        SetCorners(last, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
    }

    /// <summary>What the hash keeps of a slot, for tests comparing it with the world's volumes.</summary>
    internal (bool moving, float minX, float minY, float minZ, float maxX, float maxY, float maxZ) Kept(int slot) =>
        slot >= _movingAt.Length
            ? (false, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN)
            : (_movingAt[slot] >= 0 && _movingSlots[_movingAt[slot]] == slot, _minX[slot], _minY[slot], _minZ[slot], _maxX[slot], _maxY[slot], _maxZ[slot]);

    /// <summary>How many slots the hash lists as moving.</summary>
    internal int keptMovingCount => _movingSlots.Count;

    private void Unlist(int slot)
    {
        var at = _movingAt[slot];
        if (at < 0) return;
        _movingAt[slot] = -1;
        var lastAt = _movingSlots.Count - 1;
        if (at != lastAt)
        {
            var moved = _movingSlots[lastAt];
            _movingSlots[at] = moved;
            _movingAt[moved] = at;
        }
        _movingSlots.RemoveAt(lastAt);
    }

    private void SetCorners(int slot, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        _minX[slot] = minX;
        _minY[slot] = minY;
        _minZ[slot] = minZ;
        _maxX[slot] = maxX;
        _maxY[slot] = maxY;
        _maxZ[slot] = maxZ;
    }

    private void Grow(int slots)
    {
        var size = System.Math.Max(slots, _movingAt.Length * 2);
        size = (size + Vector256<float>.Count - 1) / Vector256<float>.Count * Vector256<float>.Count;
        GrowNaN(ref _minX, size);
        GrowNaN(ref _minY, size);
        GrowNaN(ref _minZ, size);
        GrowNaN(ref _maxX, size);
        GrowNaN(ref _maxY, size);
        GrowNaN(ref _maxZ, size);
        var at = Unlisted(size);
        _movingAt.AsSpan().CopyTo(at);
        _movingAt = at;
    }

    private static void GrowNaN(ref float[] array, int size)
    {
        var grown = NaNs(size);
        array.AsSpan().CopyTo(grown);
        array = grown;
    }

    private static float[] NaNs(int size)
    {
        var a = new float[size];
        a.AsSpan().Fill(float.NaN);
        return a;
    }

    private static int[] Unlisted(int size)
    {
        var a = new int[size];
        a.AsSpan().Fill(-1);
        return a;
    }

    /// <summary>
    /// With a handful of moving volumes (a room holds a few: the player and what it carries), testing each pair of
    /// them, and each of them against the kept corners of every still volume, is cheaper than the grid; either way
    /// gives the same pairs.
    /// </summary>
    private void CollectFew(ReadOnlySpan<ColliderProxy> proxies, List<(int, int)> pairs, ReadOnlySpan<int> moving)
    {
        for (var e = 0; e < moving.Length; e++)
            for (var f = e + 1; f < moving.Length; f++)
            {
                int i = moving[e], j = moving[f];
                if (ColliderProxy.CanPair(proxies[i], proxies[j]) && proxies[i].bounds.Intersects(proxies[j].bounds))
                    pairs.Add(i < j ? (i, j) : (j, i));
            }
        var width = wideScan ? Vector256<float>.Count : Vector128<float>.Count;
        var vectors = (proxies.Length + width - 1) / width;
        if (vectors * width > _minX.Length) Grow(vectors * width);
        if (_hits.Length < vectors) _hits = new uint[System.Math.Max(vectors, _hits.Length * 2)];
        foreach (var m in moving)
        {
            ref readonly var mover = ref proxies[m];
            var any = wideScan ? ScanWide(mover.bounds.min, mover.bounds.max, vectors) : Scan(mover.bounds.min, mover.bounds.max, vectors);
            if (any == 0) continue;
            for (var v = 0; v < vectors; v++)
                if (_hits[v] != 0) Take(proxies, m, v * width, _hits[v], pairs);
        }
        CollectLarge(proxies, pairs);
    }

    // Bounds.Intersects of each still volume s and the mover, comparison for comparison: s.min <= mover.max and
    // s.max >= mover.min on each axis. The scans compare across and along the floor (X and Z); each vector's lanes
    // that pass go to _hits as bits, and the height's two comparisons and the pairing rule are applied afterwards to
    // the ones set (no call inside the loop, so its vectors stay in registers). The answer is the bits of all the
    // vectors together: zero when nothing overlaps the mover across the floor.

    private uint Scan(Vector3 lo, Vector3 hi, int vectors)
    {
        Vector128<float> loX = Vector128.Create(lo.X), loZ = Vector128.Create(lo.Z);
        Vector128<float> hiX = Vector128.Create(hi.X), hiZ = Vector128.Create(hi.Z);
        ref var minX = ref MemoryMarshal.GetArrayDataReference(_minX);
        ref var minZ = ref MemoryMarshal.GetArrayDataReference(_minZ);
        ref var maxX = ref MemoryMarshal.GetArrayDataReference(_maxX);
        ref var maxZ = ref MemoryMarshal.GetArrayDataReference(_maxZ);
        ref var hits = ref MemoryMarshal.GetArrayDataReference(_hits);
        var any = 0u;
        for (var v = 0; v < vectors; v++)
        {
            var at = (nuint)(v * Vector128<float>.Count);
            var hit = Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref minX, at), hiX) &
                      Vector128.GreaterThanOrEqual(Vector128.LoadUnsafe(ref maxX, at), loX) &
                      Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref minZ, at), hiZ) &
                      Vector128.GreaterThanOrEqual(Vector128.LoadUnsafe(ref maxZ, at), loZ);
            var bits = hit.ExtractMostSignificantBits();
            Unsafe.Add(ref hits, v) = bits;
            any |= bits;
        }
        return any;
    }

    private uint ScanWide(Vector3 lo, Vector3 hi, int vectors)
    {
        Vector256<float> loX = Vector256.Create(lo.X), loZ = Vector256.Create(lo.Z);
        Vector256<float> hiX = Vector256.Create(hi.X), hiZ = Vector256.Create(hi.Z);
        ref var minX = ref MemoryMarshal.GetArrayDataReference(_minX);
        ref var minZ = ref MemoryMarshal.GetArrayDataReference(_minZ);
        ref var maxX = ref MemoryMarshal.GetArrayDataReference(_maxX);
        ref var maxZ = ref MemoryMarshal.GetArrayDataReference(_maxZ);
        ref var hits = ref MemoryMarshal.GetArrayDataReference(_hits);
        var any = 0u;
        for (var v = 0; v < vectors; v++)
        {
            var at = (nuint)(v * Vector256<float>.Count);
            var hit = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minX, at), hiX) &
                      Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxX, at), loX) &
                      Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minZ, at), hiZ) &
                      Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxZ, at), loZ);
            var bits = hit.ExtractMostSignificantBits();
            Unsafe.Add(ref hits, v) = bits;
            any |= bits;
        }
        return any;
    }

    /// <summary>The still volumes from slot <paramref name="first"/> on whose bit is set overlap mover <paramref name="m"/>.</summary>
    private void Take(ReadOnlySpan<ColliderProxy> proxies, int m, int first, uint bits, List<(int, int)> pairs)
    {
        ref readonly var mover = ref proxies[m];
        var lo = mover.bounds.min;
        var hi = mover.bounds.max;
        while (bits != 0)
        {
            var s = first + System.Numerics.BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            // The height last: in a room nearly every volume stands on the floor, so it rarely decides.
            if (_minY[s] <= hi.Y && _maxY[s] >= lo.Y && ColliderProxy.CanPair(proxies[s], mover)) pairs.Add(s < m ? (s, m) : (m, s));
        }
    }
}
