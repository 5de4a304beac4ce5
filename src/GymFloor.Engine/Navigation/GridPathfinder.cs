namespace GymFloor.Engine.Navigation;

/// <summary>
/// A* over the cells of one <see cref="NavGrid"/>: eight neighbours, diagonals only where both side cells are open
/// (no cutting corners), octile distance as the estimate. Its buffers live as long as the grid, and a generation
/// stamp marks what one search has touched, so a search allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly (int dx, int dz)[] Neighbours =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    };

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly NodeHeap _open = new();
    private int _generation;

    public GridPathfinder(NavGrid grid)
    {
        _grid = grid;
        var n = grid.width * grid.depth;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    /// <summary>How many cells the last search expanded.</summary>
    public int lastExpanded { get; private set; }

    public int ParentOf(int cell) => _parent[cell];

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>. When the goal cannot be reached,
    /// <paramref name="reached"/> is the expanded cell nearest (straight-line) to <paramref name="goalU"/>,
    /// <paramref name="goalV"/> (goal in cell units), the nearer to the start on a tie.
    /// </summary>
    public bool Search(int start, int goal, float goalU, float goalV, out int reached)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        var gen = _generation;
        var w = _grid.width;
        int gx = goal % w, gz = goal / w;
        _open.Clear();
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = gen;
        _open.Push(start, Estimate(start % w, start / w, gx, gz), 0f);
        var best = start;
        var bestD = float.PositiveInfinity;
        var expanded = 0;
        while (_open.Count > 0)
        {
            var n = _open.Pop();
            if (_closed[n] == gen) continue;
            _closed[n] = gen;
            expanded++;
            if (n == goal)
            {
                lastExpanded = expanded;
                reached = goal;
                return true;
            }
            int x = n % w, z = n / w;
            var du = x + 0.5f - goalU;
            var dv = z + 0.5f - goalV;
            var d = du * du + dv * dv;
            if (d < bestD || d == bestD && _g[n] < _g[best])
            {
                bestD = d;
                best = n;
            }
            foreach (var (dx, dz) in Neighbours)
            {
                int nx = x + dx, nz = z + dz;
                if (!_grid.IsWalkable(nx, nz)) continue;
                var diagonal = dx != 0 && dz != 0;
                if (diagonal && (!_grid.IsWalkable(nx, z) || !_grid.IsWalkable(x, nz))) continue;
                var m = nz * w + nx;
                if (_closed[m] == gen) continue;
                var g = _g[n] + (diagonal ? Diagonal : 1f);
                if (_seen[m] == gen && g >= _g[m]) continue;
                _seen[m] = gen;
                _g[m] = g;
                _parent[m] = n;
                var h = Estimate(nx, nz, gx, gz);
                _open.Push(m, g + h, h);
            }
        }
        lastExpanded = expanded;
        reached = best;
        return false;
    }

    private static float Estimate(int x, int z, int gx, int gz)
    {
        var dx = System.Math.Abs(x - gx);
        var dz = System.Math.Abs(z - gz);
        return dx + dz + (Diagonal - 2f) * System.Math.Min(dx, dz);
    }
}
