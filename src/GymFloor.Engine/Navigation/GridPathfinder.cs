using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GymFloor.Engine.Navigation;

/// <summary>
/// A* over the cells of one <see cref="NavGrid"/>: eight neighbours, diagonals only where both side cells are open
/// (no cutting corners), octile distance as the estimate. Its buffers live as long as the grid, and a generation
/// stamp marks what one search has touched, so a search allocates nothing.
/// </summary>
/// <remarks>
/// The search works on its own copy of the walkable flags with a blocked border one cell wide, so that a neighbour
/// is one index step away and needs no bounds test; the copy is made again when the grid's blocked cells change.
/// A cell's search state sits in one entry of 8 bytes: the cost so far and a mark holding the search that saw it, whether
/// that search has expanded it, and which of the eight steps reached it (the parent is the cell one step back).
/// </remarks>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    // A cell's mark: the search's generation above the low four bits, then the expanded flag and the step.
    private const int DirectionBits = 7, Expanded = 8, GenerationShift = 4, MaxGeneration = int.MaxValue >> GenerationShift;


    private readonly NavGrid _grid;
    private readonly int _stride;
    private readonly bool[] _walkable;
    private readonly Node[] _nodes;
    private readonly NodeHeap _open = new();
    // The row of a padded index as a multiplication and a shift instead of a division (checked for every index when
    // the finder is made; zero where it would not give the quotient, and then the division is used).
    private readonly ulong _rowMagic;
    private int _generation;
    private int _start;
    // The padded index step of each of the eight directions, in the order the search tries them.
    private readonly int[] _steps;
    private int _walkableVersion = -1;

    public GridPathfinder(NavGrid grid)
    {
        _grid = grid;
        _stride = grid.width + 2;
        var n = _stride * (grid.depth + 2);
        _walkable = new bool[n];
        _nodes = new Node[n];
        var st = _stride;
        _steps = new[] { 1, -1, st, -st, 1 + st, 1 - st, -1 + st, -1 - st };
        _rowMagic = (1UL << 32) / (uint)st + 1;
        for (var i = 0; i < n; i++)
            if (Row((uint)i, _rowMagic) != i / st)
            {
                _rowMagic = 0;
                break;
            }
    }

    /// <summary>How many cells the last search expanded.</summary>
    public int lastExpanded { get; private set; }

    /// <summary>The cell the last search reached <paramref name="cell"/> from (a cell it saw), -1 for its start.</summary>
    public int ParentOf(int cell)
    {
        var c = Padded(cell);
        return c == _start ? -1 : Unpadded(c - _steps[_nodes[c].mark & DirectionBits]);
    }

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>. When the goal cannot be reached,
    /// <paramref name="reached"/> is the expanded cell nearest (straight-line) to <paramref name="goalU"/>,
    /// <paramref name="goalV"/> (goal in cell units), the nearer to the start on a tie.
    /// </summary>
    public bool Search(int start, int goal, float goalU, float goalV, out int reached)
    {
        RefreshWalkable();
        if (++_generation == MaxGeneration)
        {
            for (var i = 0; i < _nodes.Length; i++) _nodes[i].mark = 0;
            _generation = 1;
        }
        var gen = _generation << GenerationShift;
        var w = _grid.width;
        var stride = _stride;
        int gx = goal % w, gz = goal / w;
        // The arrays are read through references: every index is a cell of the padded grid (a neighbour of an
        // expanded cell, which is never on the border), so none needs its bounds tested.
        ref var nodes = ref MemoryMarshal.GetArrayDataReference(_nodes);
        ref var walkable = ref MemoryMarshal.GetArrayDataReference(_walkable);
        var rowMagic = _rowMagic;
        var open = _open;
        var s = Padded(start);
        var g0 = Padded(goal);
        open.Clear();
        _start = s;
        ref var startNode = ref _nodes[s];
        startNode.g = 0f;
        startNode.mark = gen;
        open.Push(s, Estimate(start % w, start / w, gx, gz), 0f);
        var best = s;
        var bestD = float.PositiveInfinity;
        var expanded = 0;
        while (open.Count > 0)
        {
            var n = open.Pop();
            ref var node = ref Unsafe.Add(ref nodes, n);
            // Every cell on the open list was seen by this search, so its mark is this search's.
            if ((node.mark & Expanded) != 0) continue;
            node.mark |= Expanded;
            expanded++;
            if (n == g0)
            {
                lastExpanded = expanded;
                reached = goal;
                return true;
            }
            var row = rowMagic != 0 ? Row((uint)n, rowMagic) : n / stride;
            int x = n - row * stride - 1, z = row - 1;
            var du = x + 0.5f - goalU;
            var dv = z + 0.5f - goalV;
            var d = du * du + dv * dv;
            if (d < bestD || d == bestD && node.g < Unsafe.Add(ref nodes, best).g)
            {
                bestD = d;
                best = n;
            }
            var gn = node.g;
            // The eight neighbours, straight ones first (the order decides ties, hence the path): +x, -x, +z, -z,
            // then (+x, +z), (+x, -z), (-x, +z), (-x, -z).
            var straight = gn + 1f;
            bool east = Unsafe.Add(ref walkable, n + 1), west = Unsafe.Add(ref walkable, n - 1);
            bool north = Unsafe.Add(ref walkable, n + stride), south = Unsafe.Add(ref walkable, n - stride);
            if (east) TryStep(ref nodes, open, n + 1, 0, x + 1, z, straight, gx, gz, gen);
            if (west) TryStep(ref nodes, open, n - 1, 1, x - 1, z, straight, gx, gz, gen);
            if (north) TryStep(ref nodes, open, n + stride, 2, x, z + 1, straight, gx, gz, gen);
            if (south) TryStep(ref nodes, open, n - stride, 3, x, z - 1, straight, gx, gz, gen);
            // No cutting corners: both side cells of a diagonal step, across in x and across in z, are open.
            var diagonal = gn + Diagonal;
            if (east && north && Unsafe.Add(ref walkable, n + 1 + stride)) TryStep(ref nodes, open, n + 1 + stride, 4, x + 1, z + 1, diagonal, gx, gz, gen);
            if (east && south && Unsafe.Add(ref walkable, n + 1 - stride)) TryStep(ref nodes, open, n + 1 - stride, 5, x + 1, z - 1, diagonal, gx, gz, gen);
            if (west && north && Unsafe.Add(ref walkable, n - 1 + stride)) TryStep(ref nodes, open, n - 1 + stride, 6, x - 1, z + 1, diagonal, gx, gz, gen);
            if (west && south && Unsafe.Add(ref walkable, n - 1 - stride)) TryStep(ref nodes, open, n - 1 - stride, 7, x - 1, z - 1, diagonal, gx, gz, gen);
        }
        lastExpanded = expanded;
        reached = Unpadded(best);
        return false;
    }

    /// <summary>Opens (or improves) the open cell <paramref name="m"/>, reached by step <paramref name="direction"/>, at (<paramref name="x"/>, <paramref name="z"/>) with cost <paramref name="g"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void TryStep(ref Node nodes, NodeHeap open, int m, int direction, int x, int z, float g, int gx, int gz, int gen)
    {
        ref var next = ref Unsafe.Add(ref nodes, m);
        var mark = next.mark;
        if ((mark & ~(Expanded | DirectionBits)) == gen && ((mark & Expanded) != 0 || g >= next.g)) return;
        next.mark = gen | direction;
        next.g = g;
        var h = Estimate(x, z, gx, gz);
        open.Push(m, g + h, h);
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
    private static int Row(uint padded, ulong magic) => (int)(padded * magic >> 32);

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
        public int mark;
    }
}
