using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Physics;

/// <summary>
/// The broad phase. Two volumes without a rigidbody never touch, so only the volumes that move with one go into a
/// uniform grid of cubic cells keyed by cell coordinates, each into every cell its AABB touches; each still volume
/// then looks up the cells it covers (or, when it covers more cells than there are moving volumes, tests them all).
/// A pair found through cells is taken only in the cell that holds the lower corner of the two boxes' overlap, so
/// each pair comes out once without a set of seen pairs. Moving volumes that span very many cells are kept aside and
/// tested against everything instead. The many still volumes of a room (walls, machines, pads) therefore cost one
/// look-up each per step and are never tested against each other. All buffers are kept between steps.
/// <para>The physics world keeps its volumes in slots from one step to the next and tells the hash about every slot it
/// fills, refills or empties (<see cref="Keep"/>, <see cref="Vacate"/>): the hash keeps the slots of the moving volumes
/// in a list, and the still volumes' box corners in one array per coordinate, so that with a few moving volumes the
/// still volumes are tested four or eight at a time with the very comparisons of <see cref="Bounds.Intersects"/>, and no step
/// reads every volume to find the moving ones.</para>
/// </summary>
internal sealed partial class SpatialHash
{
    /// <summary>Above this many cells a moving volume is cheaper to test against every other one.</summary>
    private const int LargeVolumeCells = 64;

    /// <summary>Up to this many moving volumes, each still volume is tested against each of them directly.</summary>
    internal const int FewMoving = 4;

    private const int CoordLimit = (1 << 20) - 1;

    // Cells found this build, and an open-addressed table from cell key to cell. A slot belongs to this build only
    // if its stamp is the build's, so starting a build clears nothing.
    private Cell[] _cells = new Cell[256];
    private int _cellCount;
    private long[] _slotKey = new long[512];
    private int[] _slotCell = new int[512];
    private int[] _slotStamp = new int[512];
    private int _stamp;

    private readonly List<int> _large = new();
    private readonly List<int> _moving = new();
    // The moving volumes a build with few of them tests directly: the kept list itself, or those of it not large.
    private List<int> _few = null!;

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

    /// <summary>
    /// Appends every overlapping, pairable pair of <paramref name="proxies"/> as (low index, high index), in no
    /// particular order. <paramref name="proxies"/> must be the slots as told through <see cref="Keep"/> and
    /// <see cref="Vacate"/>.
    /// </summary>
    public void CollectPairs(ReadOnlySpan<ColliderProxy> proxies, List<(int, int)> pairs)
    {
        var few = Build(proxies);
        if (few)
        {
            CollectFew(proxies, pairs, CollectionsMarshal.AsSpan(_few));
            return;
        }
        var inv = 1f / _cellSize;
        // Moving against moving, in the cells they share.
        for (var c = 0; c < _cellCount; c++)
        {
            ref readonly var cell = ref _cells[c];
            for (var e = cell.head; e != -1; e = _next[e])
                for (var f = _next[e]; f != -1; f = _next[f])
                    TryPair(proxies, _item[e], _item[f], cell.x, cell.y, cell.z, inv, pairs);
        }
        // Still against moving: each still volume looks up the cells it covers.
        for (var s = 0; s < proxies.Length; s++)
        {
            if (proxies[s].body != null) continue;
            var b = proxies[s].bounds;
            int x0 = CellOf(b.min.X, inv), y0 = CellOf(b.min.Y, inv), z0 = CellOf(b.min.Z, inv);
            int x1 = CellOf(b.max.X, inv), y1 = CellOf(b.max.Y, inv), z1 = CellOf(b.max.Z, inv);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > _moving.Count)
            {
                foreach (var m in _moving)
                    if (ColliderProxy.CanPair(proxies[s], proxies[m]) && proxies[s].bounds.Intersects(proxies[m].bounds))
                        pairs.Add(s < m ? (s, m) : (m, s));
                continue;
            }
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                    {
                        var c = FindCell(x, y, z);
                        if (c < 0) continue;
                        for (var e = _cells[c].head; e != -1; e = _next[e]) TryPair(proxies, s, _item[e], x, y, z, inv, pairs);
                    }
        }
        CollectLarge(proxies, pairs);
    }

    /// <summary>Large moving volumes against everything.</summary>
    private void CollectLarge(ReadOnlySpan<ColliderProxy> proxies, List<(int, int)> pairs)
    {
        foreach (var i in CollectionsMarshal.AsSpan(_large))
        {
            for (var j = 0; j < proxies.Length; j++)
            {
                if (j == i || _isLarge[j] && j < i) continue;
                if (!ColliderProxy.CanPair(proxies[i], proxies[j]) || !proxies[i].bounds.Intersects(proxies[j].bounds)) continue;
                pairs.Add(i < j ? (i, j) : (j, i));
            }
        }
    }

    private static void TryPair(ReadOnlySpan<ColliderProxy> proxies, int i, int j, int x, int y, int z, float inv, List<(int, int)> pairs)
    {
        ref readonly var a = ref proxies[i];
        ref readonly var b = ref proxies[j];
        if (!ColliderProxy.CanPair(a, b) || !a.bounds.Intersects(b.bounds)) return;
        // The pair is taken only in the cell of the lower corner of the overlap: once, whatever cells both share.
        var amin = a.bounds.min;
        var bmin = b.bounds.min;
        if (CellOf(MathF.Max(amin.X, bmin.X), inv) != x || CellOf(MathF.Max(amin.Y, bmin.Y), inv) != y ||
            CellOf(MathF.Max(amin.Z, bmin.Z), inv) != z) return;
        pairs.Add(i < j ? (i, j) : (j, i));
    }

    /// <summary>The same pairs by testing every pair: the reference the hash is measured and checked against.</summary>
    public static void CollectPairsBruteForce(ReadOnlySpan<ColliderProxy> proxies, List<(int, int)> pairs)
    {
        for (var i = 0; i < proxies.Length; i++)
            for (var j = i + 1; j < proxies.Length; j++)
                if (ColliderProxy.CanPair(proxies[i], proxies[j]) && proxies[i].bounds.Intersects(proxies[j].bounds))
                    pairs.Add((i, j));
    }

    /// <summary>
    /// Sorts the moving volumes into large and the others, and unless there are only a few of the others
    /// (<see cref="FewMoving"/>: the answer, and the few in <see cref="_few"/>), puts those in the grid's cells.
    /// </summary>
    private bool Build(ReadOnlySpan<ColliderProxy> proxies)
    {
        _cellCount = 0;
        foreach (var i in CollectionsMarshal.AsSpan(_large)) _isLarge[i] = false;
        _large.Clear();
        _moving.Clear();
        _count = 0;
        if (_isLarge.Length < proxies.Length) _isLarge = new bool[System.Math.Max(proxies.Length, _isLarge.Length * 2)];
        // So few that whether one is large makes no difference: they are all tested directly, read from the kept list.
        if (_movingSlots.Count <= FewMoving)
        {
            _few = _movingSlots;
            return true;
        }
        var inv = 1f / _cellSize;
        foreach (var i in CollectionsMarshal.AsSpan(_movingSlots))
        {
            var b = proxies[i].bounds;
            int x0 = CellOf(b.min.X, inv), y0 = CellOf(b.min.Y, inv), z0 = CellOf(b.min.Z, inv);
            int x1 = CellOf(b.max.X, inv), y1 = CellOf(b.max.Y, inv), z1 = CellOf(b.max.Z, inv);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > LargeVolumeCells)
            {
                _isLarge[i] = true;
                _large.Add(i);
                continue;
            }
            _moving.Add(i);
        }
        _few = _moving;
        if (_moving.Count <= FewMoving) return true;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_slotStamp);
            _stamp = 1;
        }
        foreach (var i in CollectionsMarshal.AsSpan(_moving))
        {
            var b = proxies[i].bounds;
            int x0 = CellOf(b.min.X, inv), y0 = CellOf(b.min.Y, inv), z0 = CellOf(b.min.Z, inv);
            int x1 = CellOf(b.max.X, inv), y1 = CellOf(b.max.Y, inv), z1 = CellOf(b.max.Z, inv);
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                        Insert(i, x, y, z);
        }
        return false;
    }

    private void Insert(int item, int x, int y, int z)
    {
        // The cell first: adding it may move the cells to a larger array.
        var at = AddCell(x, y, z);
        ref var cell = ref _cells[at];
        if (_count == _next.Length)
        {
            Array.Resize(ref _next, _count * 2);
            Array.Resize(ref _item, _count * 2);
        }
        _item[_count] = item;
        _next[_count] = cell.head;
        cell.head = _count++;
    }

    private static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>The index of cell (x, y, z) in this build, or -1 if no moving volume touches it.</summary>
    private int FindCell(int x, int y, int z)
    {
        var key = Key(x, y, z);
        var mask = _slotKey.Length - 1;
        for (var s = Slot(key, mask); _slotStamp[s] == _stamp; s = (s + 1) & mask)
            if (_slotKey[s] == key) return _slotCell[s];
        return -1;
    }

    /// <summary>The index of cell (x, y, z) in this build, added if it is new.</summary>
    private int AddCell(int x, int y, int z)
    {
        var key = Key(x, y, z);
        var mask = _slotKey.Length - 1;
        for (var s = Slot(key, mask); ; s = (s + 1) & mask)
        {
            if (_slotStamp[s] == _stamp)
            {
                if (_slotKey[s] == key) return _slotCell[s];
                continue;
            }
            _slotStamp[s] = _stamp;
            _slotKey[s] = key;
            var index = _cellCount++;
            _slotCell[s] = index;
            if (index == _cells.Length) Array.Resize(ref _cells, index * 2);
            _cells[index] = new Cell { key = key, x = x, y = y, z = z, head = -1 };
            // Kept at most half full, so that a probe ends soon.
            if (_cellCount * 2 > _slotKey.Length) GrowTable();
            return index;
        }
    }

    private void GrowTable()
    {
        var size = _slotKey.Length * 2;
        _slotKey = new long[size];
        _slotCell = new int[size];
        _slotStamp = new int[size];
        var mask = size - 1;
        for (var c = 0; c < _cellCount; c++)
        {
            var key = _cells[c].key;
            var s = Slot(key, mask);
            while (_slotStamp[s] == _stamp) s = (s + 1) & mask;
            _slotStamp[s] = _stamp;
            _slotKey[s] = key;
            _slotCell[s] = c;
        }
    }

    private static int Slot(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 40) & mask;

    private static int CellOf(float v, float inv) => (int)Mathf.Clamp(MathF.Floor(v * inv), -CoordLimit, CoordLimit);

    private struct Cell
    {
        public long key;
        public int x, y, z;
        /// <summary>First entry of the cell's moving volumes; -1 if none.</summary>
        public int head;
    }
}
