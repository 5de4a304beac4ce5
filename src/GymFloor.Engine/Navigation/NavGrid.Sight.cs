namespace GymFloor.Engine.Navigation;

public sealed partial class NavGrid
{
    // For line of sight, made again on the first test after the blocked cells change: how many cells are blocked in
    // each rectangle from the grid's corner (a summed-area table, one row and column of zeros in front), and the
    // open flags with a blocked border one cell wide, so that the cell walk needs no bounds test.
    private int[] _blockedSums = Array.Empty<int>();
    private bool[] _openCells = Array.Empty<bool>();
    private int _sightVersion = -1;

    /// <summary>Whether a line of sight may be answered from the count of blocked cells in its box, without walking.</summary>
    internal bool sightByCount { get; set; } = true;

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
