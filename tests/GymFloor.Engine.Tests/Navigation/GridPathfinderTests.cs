/*
 * Runs GridPathfinder and a plain A* written here over the same random grids and demands the same
 * result, reached cell, number of expanded cells and chain of parents. One finder serves all the
 * walks of a case while cells are blocked and opened between them, so anything it keeps from one
 * search to the next is tested too. Plain relies on PlainHeap, whose order on ties affects the
 * chain, so the order of neighbours, the comparisons and the heap's moves are all part of the
 * expected answer.
 */
using System.Numerics;
using GymFloor.Engine.Navigation;

namespace GymFloor.Engine.Tests.Navigation;

public sealed class GridPathfinderTests
{
    /// <summary>
    /// The plain A* the finder must match step for step: the grid's own bounds-tested walkable flags, a cell's
    /// state in separate arrays indexed by the grid's cells, and a binary heap comparing the two costs as floats
    /// (its order on ties decides between equally short chains, so it is the same heap, step for step).
    /// </summary>
    private static (bool found, int reached, int expanded, List<int> chain) Plain(NavGrid grid, int start, int goal, float goalU, float goalV)
    {
        const float diagonal = 1.41421356f;
        (int dx, int dz)[] neighbours = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };
        var w = grid.width;
        var n0 = w * grid.depth;
        var g = new float[n0];
        var parent = new int[n0];
        var seen = new bool[n0];
        var closed = new bool[n0];
        int gx = goal % w, gz = goal / w;
        float Estimate(int x, int z)
        {
            var dx = Math.Abs(x - gx);
            var dz = Math.Abs(z - gz);
            // The cost of an open grid with diagonal steps: for dx = 3 and dz = 1 it is 4 + (1.414
            // - 2) * 1 = 3.414, one diagonal and two straight steps.
            return dx + dz + (diagonal - 2f) * Math.Min(dx, dz);
        }
        var open = new PlainHeap();
        // The start has no parent; -1 ends the walk back along the chain.
        parent[start] = -1;
        seen[start] = true;
        open.Push(start, Estimate(start % w, start / w), 0f);
        int best = start, expanded = 0;
        var bestD = float.PositiveInfinity;
        var found = false;
        while (open.Count > 0)
        {
            var n = open.Pop();
            // A cell is pushed again when a cheaper way to it is found, and the older entry stays
            // in the heap. It is dropped here before the count, so each cell is expanded once at
            // most.
            if (closed[n]) continue;
            closed[n] = true;
            expanded++;
            if (n == goal)
            {
                found = true;
                best = goal;
                break;
            }
            int x = n % w, z = n / w;
            float du = x + 0.5f - goalU, dv = z + 0.5f - goalV;
            var d = du * du + dv * dv;
            // Keeps the expanded cell whose centre is nearest the goal point, the cheaper one on a
            // tie, as the answer when the goal can't be reached.
            if (d < bestD || d == bestD && g[n] < g[best]) (bestD, best) = (d, n);
            foreach (var (dx, dz) in neighbours)
            {
                int nx = x + dx, nz = z + dz;
                // Also turns away cells off the grid, which the index below would otherwise wrap
                // into a neighbouring row.
                if (!grid.IsWalkable(nx, nz)) continue;
                var diag = dx != 0 && dz != 0;
                // A diagonal step needs both cells beside it open, so a path never cuts a blocked
                // corner.
                if (diag && (!grid.IsWalkable(nx, z) || !grid.IsWalkable(x, nz))) continue;
                var m = nz * w + nx;
                if (closed[m]) continue;
                var cost = g[n] + (diag ? diagonal : 1f);
                // An equal cost keeps the parent found first, so the order of the neighbours
                // decides between equal chains.
                if (seen[m] && cost >= g[m]) continue;
                seen[m] = true;
                g[m] = cost;
                parent[m] = n;
                var h = Estimate(nx, nz);
                open.Push(m, cost + h, h);
            }
        }
        var chain = new List<int>();
        for (var c = best; c != -1; c = parent[c]) chain.Add(c);
        return (found, best, expanded, chain);
    }

    private sealed class PlainHeap
    {
        private readonly List<(int node, float f, float h)> _items = new();

        public int Count => _items.Count;

        /// <summary>
        /// Entries equal in both costs are not less than each other, so their order comes from the
        /// heap's moves alone.
        /// </summary>
        private static bool Less((int node, float f, float h) a, (int node, float f, float h) b) => a.f < b.f || a.f == b.f && a.h < b.h;

        public void Push(int node, float f, float h)
        {
            _items.Add((node, f, h));
            var i = _items.Count - 1;
            var e = _items[i];
            while (i > 0)
            {
                var parent = (i - 1) >> 1;
                if (!Less(e, _items[parent])) break;
                _items[i] = _items[parent];
                i = parent;
            }
            _items[i] = e;
        }

        /// <summary>
        /// Needs at least one entry. The last entry is taken off and sinks from the root, and equal
        /// children go to the left one; when it was the only entry, nothing is written back.
        /// </summary>
        public int Pop()
        {
            var top = _items[0].node;
            var last = _items[^1];
            _items.RemoveAt(_items.Count - 1);
            var i = 0;
            while (true)
            {
                var child = 2 * i + 1;
                if (child >= _items.Count) break;
                if (child + 1 < _items.Count && Less(_items[child + 1], _items[child])) child++;
                if (!Less(_items[child], last)) break;
                _items[i] = _items[child];
                i = child;
            }
            if (_items.Count > 0) _items[i] = last;
            return top;
        }
    }

    [Theory]
    [InlineData(1, 20, 20, 0.25)]
    [InlineData(2, 31, 9, 0.45)] // narrow and crowded: many walks end short of their goal
    [InlineData(3, 1, 17, 0.1)] // one column: every step is at the border
    [InlineData(4, 112, 88, 0.2)] // a gym floor's size: the open list grows past its first arrays
    public void Searches_match_the_plain_search_while_the_cells_change(int seed, int width, int depth, double density)
    {
        var grid = new NavGrid(Vector3.Zero, width, depth, 1f);
        var finder = new GridPathfinder(grid);
        var random = new Random(seed);
        var n = width * depth;
        for (var i = 0; i < n; i++) grid.SetBlocked(i % width, i / width, random.NextDouble() < density);
        var unreached = 0;
        for (var walk = 0; walk < 300; walk++)
        {
            // Now and then the floor changes under the finder: a few cells blocked or opened, or all opened.
            if (walk % 25 == 24) grid.ClearObstacles();
            else if (walk % 5 == 4)
                for (var k = 0; k < 4; k++) grid.SetBlocked(random.Next(width), random.Next(depth), random.NextDouble() < density);
            int start = random.Next(n), goal = random.Next(n);
            if (!grid.IsWalkable(start % width, start / width) || !grid.IsWalkable(goal % width, goal / width)) continue;
            // A random point inside the goal cell, which affects only which cell counts as nearest
            // when the goal is out of reach.
            float goalU = goal % width + (float)random.NextDouble(), goalV = goal / width + (float)random.NextDouble();
            var expected = Plain(grid, start, goal, goalU, goalV);
            var found = finder.Search(start, goal, goalU, goalV, out var reached);
            Assert.Equal(expected.found, found);
            Assert.Equal(expected.reached, reached);
            // A finder could give the right chain after expanding other cells; the count catches
            // that.
            Assert.Equal(expected.expanded, finder.lastExpanded);
            var chain = new List<int>();
            for (var c = reached; c != -1; c = finder.ParentOf(c)) chain.Add(c);
            Assert.Equal(expected.chain, chain);
            if (!found) unreached++;
        }
        // Makes sure the crowded case really tests walks that fall short; the other densities need
        // not have any.
        if (density > 0.4) Assert.True(unreached >= 3, $"only {unreached} walks fell short of their goal");
    }
}
