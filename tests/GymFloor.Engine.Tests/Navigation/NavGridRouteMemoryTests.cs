using System.Numerics;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Navigation;

namespace GymFloor.Engine.Tests.Navigation;

public sealed class NavGridRouteMemoryTests
{
    private static NavGrid Maze(int seed, bool remember)
    {
        var grid = new NavGrid(new Vector3(-3f, 0f, 2f), 30, 30, 0.5f) { rememberRoutes = remember };
        var random = new Random(seed);
        for (var z = 0; z < grid.depth; z++)
            for (var x = 0; x < grid.width; x++)
                grid.SetBlocked(x, z, random.NextDouble() < 0.3);
        return grid;
    }

    [Fact]
    public void Remembered_routes_give_the_very_paths_a_fresh_search_gives()
    {
        var remembering = Maze(5, remember: true);
        var searching = Maze(5, remember: false);
        var random = new Random(2);
        var ends = new Vector3[12];
        for (var i = 0; i < ends.Length; i++)
            ends[i] = new Vector3(-3f + (float)random.NextDouble() * 15f, 0f, 2f + (float)random.NextDouble() * 15f);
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
