using System.Runtime.CompilerServices;

namespace GymFloor.Engine.Navigation;

/// <summary>
/// A* over the cells of one <see cref="NavGrid"/>: eight neighbours, diagonals only where both side cells are open
/// (no cutting corners), octile distance as the estimate. Its buffers live as long as the grid, and a generation
/// stamp marks what one search has touched, so a search allocates nothing.
/// </summary>
/// <remarks>
/// The search works on its own copy of the walkable flags with a blocked border one cell wide, so that a neighbour
/// is one index step away and needs no bounds test; the copy is made again when the grid's blocked cells change.
/// A cell's search state (cost so far, parent, stamps) sits together in one entry, one cache line for the lot.
/// </remarks>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    // The eight neighbours, straight ones first (the order decides ties, hence the path).
    private static readonly int[] NeighbourX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] NeighbourZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid _grid;
    private readonly int _stride;
    private readonly bool[] _walkable;
    private readonly Node[] _nodes;
    private readonly NodeHeap _open = new();
    private readonly int[] _step = new int[8];
    private int _generation;
    private int _walkableVersion = -1;

    public GridPathfinder(NavGrid grid)
    {
        _grid = grid;
        _stride = grid.width + 2;
        var n = _stride * (grid.depth + 2);
        _walkable = new bool[n];
        _nodes = new Node[n];
        for (var i = 0; i < 8; i++) _step[i] = NeighbourZ[i] * _stride + NeighbourX[i];
    }

    /// <summary>How many cells the last search expanded.</summary>
    public int lastExpanded { get; private set; }

    public int ParentOf(int cell)
    {
        var p = _nodes[Padded(cell)].parent;
        return p < 0 ? -1 : Unpadded(p);
    }

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>. When the goal cannot be reached,
    /// <paramref name="reached"/> is the expanded cell nearest (straight-line) to <paramref name="goalU"/>,
    /// <paramref name="goalV"/> (goal in cell units), the nearer to the start on a tie.
    /// </summary>
    public bool Search(int start, int goal, float goalU, float goalV, out int reached)
    {
        RefreshWalkable();
        if (++_generation == int.MaxValue)
        {
            for (var i = 0; i < _nodes.Length; i++) _nodes[i].seen = _nodes[i].closed = 0;
            _generation = 1;
        }
        var gen = _generation;
        var w = _grid.width;
        var stride = _stride;
        int gx = goal % w, gz = goal / w;
        var nodes = _nodes;
        var walkable = _walkable;
        var steps = _step;
        var dxs = NeighbourX;
        var dzs = NeighbourZ;
        var s = Padded(start);
        var g0 = Padded(goal);
        _open.Clear();
        ref var startNode = ref nodes[s];
        startNode.g = 0f;
        startNode.parent = -1;
        startNode.seen = gen;
        _open.Push(s, Estimate(start % w, start / w, gx, gz), 0f);
        var best = s;
        var bestD = float.PositiveInfinity;
        var expanded = 0;
        while (_open.Count > 0)
        {
            var n = _open.Pop();
            ref var node = ref nodes[n];
            if (node.closed == gen) continue;
            node.closed = gen;
            expanded++;
            if (n == g0)
            {
                lastExpanded = expanded;
                reached = goal;
                return true;
            }
            int x = n % stride - 1, z = n / stride - 1;
            var du = x + 0.5f - goalU;
            var dv = z + 0.5f - goalV;
            var d = du * du + dv * dv;
            if (d < bestD || d == bestD && node.g < nodes[best].g)
            {
                bestD = d;
                best = n;
            }
            var gn = node.g;
            for (var k = 0; k < 8; k++)
            {
                var m = n + steps[k];
                if (!walkable[m]) continue;
                var diagonal = k >= 4;
                // No cutting corners: both side cells of a diagonal step, across in x and across in z, are open.
                if (diagonal && (!walkable[n + dxs[k]] || !walkable[n + dzs[k] * stride])) continue;
                ref var next = ref nodes[m];
                if (next.closed == gen) continue;
                var g = gn + (diagonal ? Diagonal : 1f);
                if (next.seen == gen && g >= next.g) continue;
                next.seen = gen;
                next.g = g;
                next.parent = n;
                var h = Estimate(x + dxs[k], z + dzs[k], gx, gz);
                _open.Push(m, g + h, h);
            }
        }
        lastExpanded = expanded;
        reached = Unpadded(best);
        return false;
    }

    /// <summary>Copies the grid's walkable flags inside the blocked border, if its blocked cells changed since.</summary>
    private void RefreshWalkable()
    {
        if (_walkableVersion == _grid.blockedVersion) return;
        _walkableVersion = _grid.blockedVersion;
        for (var z = 0; z < _grid.depth; z++)
            for (var x = 0; x < _grid.width; x++)
                _walkable[(z + 1) * _stride + x + 1] = _grid.IsWalkable(x, z);
    }

    private int Padded(int cell) => (cell / _grid.width + 1) * _stride + cell % _grid.width + 1;

    private int Unpadded(int padded) => (padded / _stride - 1) * _grid.width + padded % _stride - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Estimate(int x, int z, int gx, int gz)
    {
        var dx = System.Math.Abs(x - gx);
        var dz = System.Math.Abs(z - gz);
        return dx + dz + (Diagonal - 2f) * System.Math.Min(dx, dz);
    }

    private struct Node
    {
        public float g;
        public int parent;
        public int seen;
        public int closed;
    }
}
