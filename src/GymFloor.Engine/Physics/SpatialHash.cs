using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Physics;

/// <summary>
/// The broad phase. Two volumes without a rigidbody never touch, so the volumes that move with one go into a
/// uniform grid of cubic cells keyed by cell coordinates, built every step, each into every cell its AABB touches.
/// A volume without a rigidbody whose box has stayed the same for a few steps is settled: the settled volumes of a
/// room (walls, machines, pads) lie in a second grid, built again only when one of them moved, went or settled, and
/// each moving volume looks them up in the cells it covers. The other volumes without a rigidbody (a walking
/// customer) look up the moving grid in the cells they cover, or, when they cover more cells than there are moving
/// volumes, test them all. A pair found through cells is taken only in the cell that holds the lower corner of the
/// two boxes' overlap, so each pair comes out once without a set of seen pairs. Volumes that span very many cells
/// are kept aside and tested directly instead. All buffers are kept between steps.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>Above this many cells a volume is cheaper to test against every other one.</summary>
    private const int LargeVolumeCells = 64;

    /// <summary>Steps a box without a rigidbody must stay the same before it goes into the settled grid.</summary>
    private const int SettleSteps = 8;

    private const int CoordLimit = (1 << 20) - 1;

    private readonly CellGrid _movingGrid = new(), _stillGrid = new();
    private readonly List<int> _large = new(64);
    private readonly List<int> _still = new(64);
    private readonly List<int> _restless = new(64);
    private readonly List<int> _moving = new(64);
    // The lists of indices above are kept at least as long as this array.
    private bool[] _isLarge = new bool[64];
    private float _cellSize = 2f;

    // The settled volumes the still grid was built from, in proxy order; the grid's items index these and _still.
    private Collider?[] _stillColliders = new Collider?[64];
    private Bounds[] _stillBounds = new Bounds[64];
    private int _stillCount = -1;
    private float _stillCellSize;
    private readonly List<int> _stillLarge = new(64);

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

    /// <summary>How many times the settled grid has been built (for tests and benches).</summary>
    internal int stillBuilds { get; private set; }

    /// <summary>Appends every overlapping, pairable pair of <paramref name="proxies"/> as (low index, high index).</summary>
    public void CollectPairs(ReadOnlySpan<ColliderProxy> proxies, List<(int, int)> pairs)
    {
        Build(proxies);
        if (StillChanged(proxies)) BuildStill(proxies);
        var inv = 1f / _cellSize;
        // Moving against moving, in the cells they share.
        for (var c = 0; c < _movingGrid.cellCount; c++)
        {
            ref readonly var cell = ref _movingGrid.cells[c];
            for (var e = cell.head; e != -1; e = _movingGrid.next[e])
                for (var f = _movingGrid.next[e]; f != -1; f = _movingGrid.next[f])
                    TryPair(proxies, _movingGrid.item[e], _movingGrid.item[f], cell.x, cell.y, cell.z, inv, pairs);
        }
        // Moving against still, in the cells of the moving volume.
        foreach (var m in _moving)
        {
            var b = proxies[m].bounds;
            int x0 = CellOf(b.min.X, inv), y0 = CellOf(b.min.Y, inv), z0 = CellOf(b.min.Z, inv);
            int x1 = CellOf(b.max.X, inv), y1 = CellOf(b.max.Y, inv), z1 = CellOf(b.max.Z, inv);
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                    {
                        var c = _stillGrid.Find(x, y, z);
                        if (c < 0) continue;
                        for (var e = _stillGrid.cells[c].head; e != -1; e = _stillGrid.next[e])
                            TryPair(proxies, m, _still[_stillGrid.item[e]], x, y, z, inv, pairs);
                    }
        }
        // Restless still volumes against moving, in the cells of the still volume.
        foreach (var s in _restless)
        {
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
                        var c = _movingGrid.Find(x, y, z);
                        if (c < 0) continue;
                        for (var e = _movingGrid.cells[c].head; e != -1; e = _movingGrid.next[e])
                            TryPair(proxies, s, _movingGrid.item[e], x, y, z, inv, pairs);
                    }
        }
        // Large settled volumes against the moving ones in cells.
        foreach (var k in _stillLarge)
        {
            var s = _still[k];
            foreach (var m in _moving)
                if (ColliderProxy.CanPair(proxies[s], proxies[m]) && proxies[s].bounds.Intersects(proxies[m].bounds))
                    pairs.Add(s < m ? (s, m) : (m, s));
        }
        // Large moving volumes against everything.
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

    private void Build(ReadOnlySpan<ColliderProxy> proxies)
    {
        _movingGrid.Reset();
        _large.Clear();
        _still.Clear();
        _restless.Clear();
        _moving.Clear();
        if (_isLarge.Length < proxies.Length)
        {
            _isLarge = new bool[System.Math.Max(proxies.Length, _isLarge.Length * 2)];
            // Sized with the volumes, so that a volume changing its group never grows a list in a steady room.
            _large.EnsureCapacity(_isLarge.Length);
            _still.EnsureCapacity(_isLarge.Length);
            _restless.EnsureCapacity(_isLarge.Length);
            _moving.EnsureCapacity(_isLarge.Length);
            _stillLarge.EnsureCapacity(_isLarge.Length);
        }
        var inv = 1f / _cellSize;
        for (var i = 0; i < proxies.Length; i++)
        {
            _isLarge[i] = false;
            if (proxies[i].body == null)
            {
                var c = proxies[i].collider;
                if (c.stillSteps >= 0 && c.stillBounds == proxies[i].bounds)
                {
                    if (c.stillSteps < SettleSteps) c.stillSteps++;
                }
                else
                {
                    c.stillBounds = proxies[i].bounds;
                    c.stillSteps = 0;
                }
                if (c.stillSteps >= SettleSteps) _still.Add(i);
                else _restless.Add(i);
                continue;
            }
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
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                        _movingGrid.Insert(i, x, y, z);
        }
    }

    /// <summary>Whether the settled volumes differ from the ones the settled grid holds: others, or other boxes.</summary>
    private bool StillChanged(ReadOnlySpan<ColliderProxy> proxies)
    {
        if (_stillCount != _still.Count || _stillCellSize != _cellSize) return true;
        for (var k = 0; k < _stillCount; k++)
        {
            ref readonly var p = ref proxies[_still[k]];
            if (!ReferenceEquals(_stillColliders[k], p.collider) || _stillBounds[k] != p.bounds) return true;
        }
        return false;
    }

    private void BuildStill(ReadOnlySpan<ColliderProxy> proxies)
    {
        stillBuilds++;
        _stillGrid.Reset();
        _stillLarge.Clear();
        var n = _still.Count;
        if (_stillColliders.Length < n)
        {
            _stillColliders = new Collider?[System.Math.Max(n, _stillColliders.Length * 2)];
            _stillBounds = new Bounds[_stillColliders.Length];
        }
        else
        {
            // No destroyed collider stays reachable from here.
            Array.Clear(_stillColliders, n, _stillColliders.Length - n);
        }
        _stillCount = n;
        _stillCellSize = _cellSize;
        var inv = 1f / _cellSize;
        for (var k = 0; k < n; k++)
        {
            ref readonly var p = ref proxies[_still[k]];
            _stillColliders[k] = p.collider;
            var b = _stillBounds[k] = p.bounds;
            int x0 = CellOf(b.min.X, inv), y0 = CellOf(b.min.Y, inv), z0 = CellOf(b.min.Z, inv);
            int x1 = CellOf(b.max.X, inv), y1 = CellOf(b.max.Y, inv), z1 = CellOf(b.max.Z, inv);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > LargeVolumeCells)
            {
                _stillLarge.Add(k);
                continue;
            }
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                        _stillGrid.Insert(k, x, y, z);
        }
    }

    /// <summary>Forgets the still volumes, so that no collider stays reachable after a scene is gone.</summary>
    public void Clear()
    {
        Array.Clear(_stillColliders);
        _stillCount = -1;
    }

    private static int CellOf(float v, float inv) => (int)Mathf.Clamp(MathF.Floor(v * inv), -CoordLimit, CoordLimit);

    /// <summary>
    /// Cells found since the last reset, each with a list of items, and an open-addressed table from cell key to
    /// cell. A slot belongs to the current build only if its stamp is the build's, so a reset clears nothing.
    /// </summary>
    private sealed class CellGrid
    {
        public Cell[] cells = new Cell[256];
        public int cellCount;
        public int[] next = new int[256];
        public int[] item = new int[256];
        private int _count;
        private long[] _slotKey = new long[512];
        private int[] _slotCell = new int[512];
        private int[] _slotStamp = new int[512];
        private int _stamp;

        public void Reset()
        {
            cellCount = 0;
            _count = 0;
            if (++_stamp == int.MaxValue)
            {
                Array.Clear(_slotStamp);
                _stamp = 1;
            }
        }

        public void Insert(int value, int x, int y, int z)
        {
            // The cell first: adding it may move the cells to a larger array.
            var at = AddCell(x, y, z);
            ref var cell = ref cells[at];
            if (_count == next.Length)
            {
                Array.Resize(ref next, _count * 2);
                Array.Resize(ref item, _count * 2);
            }
            item[_count] = value;
            next[_count] = cell.head;
            cell.head = _count++;
        }

        /// <summary>The index of cell (x, y, z) in this build, or -1 if nothing was put in it.</summary>
        public int Find(int x, int y, int z)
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
                var index = cellCount++;
                _slotCell[s] = index;
                if (index == cells.Length) Array.Resize(ref cells, index * 2);
                cells[index] = new Cell { key = key, x = x, y = y, z = z, head = -1 };
                // Kept at most half full, so that a probe ends soon.
                if (cellCount * 2 > _slotKey.Length) GrowTable();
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
            for (var c = 0; c < cellCount; c++)
            {
                var key = cells[c].key;
                var s = Slot(key, mask);
                while (_slotStamp[s] == _stamp) s = (s + 1) & mask;
                _slotStamp[s] = _stamp;
                _slotKey[s] = key;
                _slotCell[s] = c;
            }
        }

        private static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

        private static int Slot(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 40) & mask;
    }

    private struct Cell
    {
        public long key;
        public int x, y, z;
        /// <summary>First entry of the cell's items; -1 if none.</summary>
        public int head;
    }
}
