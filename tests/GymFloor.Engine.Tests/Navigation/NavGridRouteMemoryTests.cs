using System.Numerics;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Navigation;

namespace GymFloor.Engine.Tests.Navigation;

public sealed class NavGridRouteMemoryTests
{
    private static NavGrid Maze(int seed, bool remember, float originX = -3f, float originZ = 2f, float cellSize = 0.5f)
    {
        var grid = new NavGrid(new Vector3(originX, 0f, originZ), 30, 30, cellSize) { rememberRoutes = remember, sightShortcuts = remember };
        var random = new Random(seed);
        for (var z = 0; z < grid.depth; z++)
            for (var x = 0; x < grid.width; x++)
                grid.SetBlocked(x, z, random.NextDouble() < 0.3);
        return grid;
    }

    /// <summary>On a grid whose cell centres are round numbers and on one whose are not.</summary>
    [Theory]
    [InlineData(-3f, 2f, 0.5f)]
    [InlineData(-3.3f, 2.1f, 0.3f)]
    public void Remembered_routes_give_the_very_paths_a_fresh_search_gives(float originX, float originZ, float cellSize)
    {
        var remembering = Maze(5, remember: true, originX, originZ, cellSize);
        var searching = Maze(5, remember: false, originX, originZ, cellSize);
        var random = new Random(2);
        var ends = new Vector3[12];
        for (var i = 0; i < ends.Length; i++)
            ends[i] = new Vector3(originX + (float)random.NextDouble() * 30 * cellSize, 0f, originZ + (float)random.NextDouble() * 30 * cellSize);
        List<Vector3> a = new(), b = new();
        var hits = 0;
        // Every pair of ends three times, each time from a different point of the same start cell.
        for (var round = 0; round < 3; round++)
            foreach (var from in ends)
                foreach (var to in ends)
                {
                    var start = from + new Vector3(0.1f * round, 0f, 0.07f * round);
                    var status = remembering.FindPath(start, to, a);
                    Assert.Equal(searching.FindPath(start, to, b), status);
                    if (remembering.lastExpanded == 0 && searching.lastExpanded > 0) hits++;
                    Assert.Equal(b, a);
                }
        Assert.True(hits > 100, $"only {hits} walks used a remembered route");
    }

    /// <summary>
    /// Walks between a pool of ends (some inside obstacles, some off the floor, some in a walled-in pocket, several
    /// in one cell a little apart), picked at random so that the very same pair comes up again and again, with cells
    /// changed now and then: the remembering grid gives the status and the corners of a grid that plans every walk
    /// afresh, bit for bit.
    /// </summary>
    [Fact]
    public void Remembered_walks_give_the_very_paths_a_fresh_plan_gives()
    {
        var remembering = Maze(7, remember: true);
        var planning = Maze(7, remember: false);
        // A pocket walled in on all sides, in both.
        foreach (var grid in new[] { remembering, planning })
            for (var z = 20; z <= 24; z++)
                for (var x = 20; x <= 24; x++)
                    grid.SetBlocked(x, z, x == 20 || x == 24 || z == 20 || z == 24);
        var random = new Random(3);
        var ends = new List<Vector3> { remembering.CellCenter(22, 22), new(-5f, 0f, 30f), new(40f, 2f, 1f) };
        while (ends.Count < 24)
        {
            var p = new Vector3(-3f + (float)random.NextDouble() * 15f, 0.3f, 2f + (float)random.NextDouble() * 15f);
            ends.Add(p);
            ends.Add(p + new Vector3(0.01f, 0f, -0.02f));
        }
        List<Vector3> a = new(), b = new();
        int walkHits = 0, partial = 0;
        for (var i = 0; i < 3000; i++)
        {
            if (i % 500 == 499)
            {
                int x = random.Next(30), z = random.Next(30);
                var blocked = !remembering.IsWalkable(x, z);
                remembering.SetBlocked(x, z, !blocked);
                planning.SetBlocked(x, z, !blocked);
            }
            var from = ends[random.Next(ends.Count)];
            var to = ends[random.Next(ends.Count)];
            var status = remembering.FindPath(from, to, a);
            Assert.Equal(planning.FindPath(from, to, b), status);
            Assert.Equal(b, a);
            if (status == NavMeshPathStatus.PathPartial) partial++;
            if (remembering.lastExpanded == 0 && planning.lastExpanded > 0) walkHits++;
        }
        Assert.True(walkHits > 500, $"only {walkHits} walks were recalled");
        Assert.True(partial > 100, $"only {partial} walks fell short");
        Assert.True(remembering.rememberedWalks > 0);
    }

    /// <summary>
    /// Walks along remembered routes from many points of the same few start cells, so that the straightening goes on
    /// from corners it has kept with the route again and again, on a long floor whose straight runs are longer than a
    /// kept step can say (those are scanned every time): the corners are those of a grid that plans every walk afresh.
    /// </summary>
    [Fact]
    public void Corners_kept_with_a_route_give_the_very_paths_a_fresh_plan_gives()
    {
        NavGrid Hall(bool remember)
        {
            var grid = new NavGrid(new Vector3(-1.3f, 0f, 0.7f), 330, 14, 0.5f) { rememberRoutes = remember, sightShortcuts = remember };
            var random = new Random(4);
            // Posts scattered near both ends of the hall, open floor between them, and a wall near each end with a gap
            // on the other side.
            for (var i = 0; i < 40; i++) grid.SetBlocked(random.Next(2) == 0 ? random.Next(20, 60) : random.Next(270, 310), random.Next(14), true);
            for (var z = 0; z < 11; z++)
            {
                grid.SetBlocked(8, z, true);
                grid.SetBlocked(321, 13 - z, true);
            }
            return grid;
        }
        var remembering = Hall(remember: true);
        var planning = Hall(remember: false);
        var random = new Random(8);
        var starts = new[] { (2, 1), (3, 12), (326, 2), (160, 6) };
        var goals = new[] { new Vector3(163.1f, 0f, 1.9f), new Vector3(0.2f, 0f, 6.6f), new Vector3(-0.9f, 0f, 1.1f), new Vector3(163.6f, 0f, 6.9f) };
        List<Vector3> a = new(), b = new();
        var recalled = 0;
        for (var i = 0; i < 600; i++)
        {
            var (x, z) = starts[random.Next(starts.Length)];
            var from = remembering.CellCenter(x, z) + new Vector3((float)(random.NextDouble() - 0.5) * 0.49f, 0f, (float)(random.NextDouble() - 0.5) * 0.49f);
            var to = goals[random.Next(goals.Length)];
            var status = remembering.FindPath(from, to, a);
            Assert.Equal(planning.FindPath(from, to, b), status);
            Assert.Equal(b, a);
            if (remembering.lastExpanded == 0 && planning.lastExpanded > 0) recalled++;
        }
        Assert.True(recalled > 250, $"only {recalled} walks used a remembered route");
    }

    /// <summary>
    /// More different walks than the tables hold, each walked twice: when a table is full it starts again, and what is
    /// recalled afterwards is still the very path of a fresh plan.
    /// </summary>
    [Fact]
    public void Full_tables_start_again_and_still_give_the_very_paths()
    {
        // Walls across the floor, each with a gap, so that most walks need a chain of cells.
        NavGrid Walls(bool remember)
        {
            var grid = new NavGrid(Vector3.Zero, 40, 40, 1f) { rememberRoutes = remember, sightShortcuts = remember };
            for (var x = 6; x < 40; x += 6)
                for (var z = 0; z < 40; z++)
                    grid.SetBlocked(x, z, (z + 5 * x) % 40 > 2);
            return grid;
        }
        var remembering = Walls(remember: true);
        var planning = Walls(remember: false);
        var random = new Random(11);
        var count = NavGrid.MaxRoutes + NavGrid.MaxWalks / 2;
        var pairs = new (Vector3 from, Vector3 to)[count];
        for (var i = 0; i < count; i++)
            pairs[i] = (new Vector3(random.Next(40) + 0.5f, 0f, random.Next(40) + 0.5f), new Vector3(random.Next(40) + 0.5f, 0f, random.Next(40) + 0.5f));
        List<Vector3> a = new(), b = new();
        var recalled = 0;
        // The second time through backwards, the latest first, every other one.
        for (var k = 0; k < count + count / 2; k++)
        {
            var (from, to) = pairs[k < count ? k : count - 1 - 2 * (k - count)];
            var status = remembering.FindPath(from, to, a);
            Assert.Equal(planning.FindPath(from, to, b), status);
            Assert.Equal(b, a);
            if (remembering.lastExpanded == 0 && planning.lastExpanded > 0) recalled++;
        }
        Assert.True(remembering.rememberedRoutes < count, "the route table never started again");
        Assert.True(recalled > 1000, $"only {recalled} walks were recalled");
    }

    /// <summary>
    /// Segments between cell centres, cell corners, points on the grid's edges, random points and points off the
    /// floor, over floors from open to crowded and again after cells change: the answer from the count of blocked
    /// cells is the answer of the cell walk every time, and the count answers a good share of them.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.01, 2)]
    [InlineData(0.05, 3)]
    [InlineData(0.3, 4)]
    public void Sight_from_the_count_of_blocked_cells_is_the_answer_of_the_cell_walk(double blockedShare, int seed)
    {
        var counting = new NavGrid(new Vector3(-3.3f, 0f, 2.1f), 37, 23, 0.25f);
        var walking = new NavGrid(counting.origin, 37, 23, 0.25f) { sightShortcuts = false };
        var random = new Random(seed);
        void Block(int x, int z, bool blocked)
        {
            counting.SetBlocked(x, z, blocked);
            walking.SetBlocked(x, z, blocked);
        }
        for (var z = 0; z < 23; z++)
            for (var x = 0; x < 37; x++)
                Block(x, z, random.NextDouble() < blockedShare);
        Vector3 Point()
        {
            var cs = counting.cellSize;
            var o = counting.origin;
            switch (random.Next(5))
            {
                case 0: return counting.CellCenter(random.Next(37), random.Next(23));
                case 1: return new Vector3(o.X + random.Next(38) * cs, 0f, o.Z + random.Next(24) * cs);
                case 2: return new Vector3(o.X + (random.Next(2) == 0 ? 0f : 37 * cs), 0f, o.Z + (float)random.NextDouble() * 23 * cs);
                case 3: return new Vector3(o.X - 1f + (float)random.NextDouble() * 11.25f, 0f, o.Z - 1f + (float)random.NextDouble() * 7.75f);
                default: return new Vector3(o.X + (float)random.NextDouble() * 37 * cs, 0f, o.Z + (float)random.NextDouble() * 23 * cs);
            }
        }
        var seen = 0;
        for (var i = 0; i < 40_000; i++)
        {
            if (i % 5000 == 4999) Block(random.Next(37), random.Next(23), random.Next(2) == 0);
            Vector3 a = Point(), b = Point();
            var expected = walking.HasLineOfSight(a, b);
            Assert.True(expected == counting.HasLineOfSight(a, b), $"sight from {a} to {b}: the walk says {expected}");
            if (expected) seen++;
        }
        if (blockedShare < 0.1) Assert.True(seen > 10_000, $"only {seen} segments in sight");
    }

    public static TheoryData<string> Changes => new() { "block", "open", "carve box", "carve circle", "clear" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_cells_forgets_the_remembered_routes(string change)
    {
        // A wall down x = 2 with a gap at z = 3: the walk from S to G goes through the gap.
        var grid = new NavGrid(Vector3.Zero, 5, 5, 1f);
        for (var z = 0; z < 3; z++) grid.SetBlocked(2, z, true);
        Vector3 start = grid.CellCenter(0, 0), goal = grid.CellCenter(4, 0);
        var corners = new List<Vector3>();
        grid.FindPath(start, goal, corners);
        Assert.Equal(1, grid.rememberedRoutes);
        var before = corners.ToArray();

        switch (change)
        {
            case "block": grid.SetBlocked(2, 3, true); break;                        // the gap closes: round by z = 4
            case "open": grid.SetBlocked(2, 0, false); break;                        // a gap on the straight line
            case "carve box": grid.CarveBox(new Bounds(grid.CellCenter(2, 3), new Vector3(0.2f, 1f, 0.2f)), 0.1f); break;
            case "carve circle": grid.CarveCircle(grid.CellCenter(2, 3), 0.3f); break;
            case "clear": grid.ClearObstacles(); break;
        }
        var fresh = new NavGrid(Vector3.Zero, 5, 5, 1f) { rememberRoutes = false };
        for (var z = 0; z < 5; z++)
            for (var x = 0; x < 5; x++)
                fresh.SetBlocked(x, z, !grid.IsWalkable(x, z));
        var expected = new List<Vector3>();
        var status = fresh.FindPath(start, goal, expected);

        Assert.Equal(status, grid.FindPath(start, goal, corners));
        Assert.Equal(expected, corners);
        Assert.NotEqual(before, corners.ToArray());
    }
}
