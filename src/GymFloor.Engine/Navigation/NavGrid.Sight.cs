namespace GymFloor.Engine.Navigation;

public sealed partial class NavGrid
{
    // For line of sight, made again on the first test after the blocked cells change: how many cells are blocked in
    // each rectangle from the grid's corner (a summed-area table, one row and column of zeros in front), and the
    // open flags with a blocked border one cell wide, so that the cell walk needs no bounds test.
    private int[] _blockedSums = Array.Empty<int>();
    private bool[] _openCells = Array.Empty<bool>();
    private int _sightVersion = -1;

    // Sight between two cell centres, by the pair of cells: the centres are the same points every time, so on
    // unchanged cells the answer is the same. A small table, one pair a slot (a new pair takes the slot over), so that
    // it stays in the cache; emptied when the blocked cells change.
    private const int SightSlotBits = 13, SightSlots = 1 << SightSlotBits;
    private long[] _sightPairs = Array.Empty<long>();
    private bool[] _sightAnswers = Array.Empty<bool>();
    private int _sightPairsVersion = -1;

    /// <summary>
    /// Whether a line of sight may be answered without walking its cells: from the count of blocked cells in its box,
    /// or, between two cell centres, from the answer remembered for the pair.
    /// </summary>
    internal bool sightShortcuts { get; set; } = true;

    // A cell centre in cell units from the origin, by column and by row: the very values HasLineOfSight works out
    // from CellCenter.
    private float[] _centreU = Array.Empty<float>(), _centreV = Array.Empty<float>();

    private float[] CentreUnits()
    {
        if (_centreU.Length == 0)
        {
            var u = new float[width];
            var v = new float[depth];
            for (var x = 0; x < width; x++) u[x] = (CellCenter(x, 0).X - origin.X) / cellSize;
            for (var z = 0; z < depth; z++) v[z] = (CellCenter(0, z).Z - origin.Z) / cellSize;
            _centreV = v;
            _centreU = u;
        }
        return _centreU;
    }

    /// <summary>Whether the centres of cells <paramref name="a"/> and <paramref name="b"/> (cell indices) see each other.</summary>
    private bool CentresInSight(int a, int b)
    {
        var w = width;
        if (_sightPairsVersion != _blockedVersion)
        {
            if (_sightPairs.Length == 0)
            {
                _sightPairs = new long[SightSlots];
                _sightAnswers = new bool[SightSlots];
            }
            Array.Fill(_sightPairs, -1L);
            _sightPairsVersion = _blockedVersion;
        }
        var pair = (long)a << 32 | (uint)b;
        var slot = (int)((ulong)(pair * unchecked((long)0x9E3779B97F4A7C15UL)) >> (64 - SightSlotBits));
        if (_sightPairs[slot] == pair) return _sightAnswers[slot];
        var sees = SightInCells(_centreU[a % w], _centreV[a / w], _centreU[b % w], _centreV[b / w]);
        _sightPairs[slot] = pair;
        _sightAnswers[slot] = sees;
        return sees;
    }

    /// <summary>
    /// Whether the box of the cells (xa, za) and (xb, zb), grown by one cell on every side, lies inside the grid with
    /// no cell of it blocked.
    /// </summary>
    private bool BoxAroundOpen(int xa, int za, int xb, int zb)
    {
        // Compared before growing, so that far-off cells (which saturate to the int range) cannot wrap around.
        int x0 = System.Math.Min(xa, xb), x1 = System.Math.Max(xa, xb);
        int z0 = System.Math.Min(za, zb), z1 = System.Math.Max(za, zb);
        if (x0 < 1 || z0 < 1 || x1 > width - 2 || z1 > depth - 2) return false;
        RefreshSight();
        var sums = _blockedSums;
        var stride = width + 1;
        int top = (z0 - 1) * stride, bottom = (z1 + 2) * stride;
        return sums[bottom + x1 + 2] - sums[bottom + x0 - 1] - sums[top + x1 + 2] + sums[top + x0 - 1] == 0;
    }

    private bool[] OpenCells()
    {
        RefreshSight();
        return _openCells;
    }

    private void RefreshSight()
    {
        if (_sightVersion == _blockedVersion) return;
        _sightVersion = _blockedVersion;
        int w = width, d = depth;
        if (_blockedSums.Length == 0)
        {
            _blockedSums = new int[(w + 1) * (d + 1)];
            _openCells = new bool[(w + 2) * (d + 2)];
        }
        var sums = _blockedSums;
        var open = _openCells;
        for (var z = 0; z < d; z++)
        {
            var row = 0;
            for (var x = 0; x < w; x++)
            {
                var blocked = _blocked[z * w + x];
                if (blocked) row++;
                sums[(z + 1) * (w + 1) + x + 1] = sums[z * (w + 1) + x + 1] + row;
                open[(z + 1) * (w + 2) + x + 1] = !blocked;
            }
        }
    }
}
