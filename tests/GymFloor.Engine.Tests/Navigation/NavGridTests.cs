using System.Numerics;
using GymFloor.Engine.Navigation;

namespace GymFloor.Engine.Tests.Navigation;

public sealed class NavGridTests
{
    /// <summary>A grid of 1 m cells from a picture: row i is z = i, '#' blocked, 'S' start, 'G' goal.</summary>
    private static (NavGrid grid, Vector3 start, Vector3 goal) Parse(string picture)
    {
        var rows = picture.Split('|');
        var grid = new NavGrid(Vector3.Zero, rows[0].Length, rows.Length, 1f);
        Vector3 s = default, g = default;
        for (var z = 0; z < rows.Length; z++)
            for (var x = 0; x < rows[z].Length; x++)
            {
                var ch = rows[z][x];
                grid.SetBlocked(x, z, ch == '#');
                if (ch == 'S') s = grid.CellCenter(x, z);
                if (ch == 'G') g = grid.CellCenter(x, z);
            }
        return (grid, s, g);
    }

    [Theory]
    [InlineData("S...|....|....|...G", NavMeshPathStatus.PathComplete, 4.24f, 4.25f)]    // open floor: one straight line
    [InlineData("....|.S#.|.#G.|....", NavMeshPathStatus.PathComplete, 5.99f, 6.01f)]    // no squeezing between two corners
    [InlineData("S.#.G|..#..|..#..|.....", NavMeshPathStatus.PathComplete, 8.32f, 8.33f)]  // round the end of a wall, corner to corner
    [InlineData("S...|####|...G", NavMeshPathStatus.PathPartial, 3f, 3f)]                // walled off: ends across from the goal
    public void Paths_keep_to_open_cells_and_are_straightened(string picture, NavMeshPathStatus status, float minLength, float maxLength)
    {
        var (grid, start, goal) = Parse(picture);
        var corners = new List<Vector3>();

        Assert.Equal(status, grid.FindPath(start, goal, corners));

        Assert.Equal(start, corners[0]);
        if (status == NavMeshPathStatus.PathComplete) Assert.Equal(goal, corners[^1]);
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
            // Sample the segment densely: every point must lie in an open cell, corners touching blocked cells excluded.
            for (var t = 0f; t <= 1f; t += 0.002f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                Assert.True(grid.TryGetCell(p, out var x, out var z) && grid.IsWalkable(x, z), $"{p} of the path is blocked");
            }
        }
        Assert.InRange(length, minLength, maxLength);
    }

    [Fact]
    public void A_walled_off_goal_ends_the_path_at_the_reachable_cell_nearest_to_it()
    {
        var (grid, start, goal) = Parse("S...|####|..G.");
        var corners = new List<Vector3>();
        Assert.Equal(NavMeshPathStatus.PathPartial, grid.FindPath(start, goal, corners));
        Assert.Equal(grid.CellCenter(2, 0), corners[^1]);
    }

    [Theory]
    [InlineData(1.3f, 1.5f, 0.999f, 1.5f)]  // inside a blocked cell: to the nearest edge of an open one
    [InlineData(-3f, 1.2f, 0.001f, 1.2f)]   // off the grid: onto its edge
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]    // already walkable: stays
    public void NearestWalkable_snaps_to_the_closest_open_point(float px, float pz, float ex, float ez)
    {
        var (grid, _, _) = Parse("....|.##.|....");
        Assert.True(grid.TryNearestWalkable(new Vector3(px, 3f, pz), out var q));
        Assert.Equal(ex, q.X, 2);
        Assert.Equal(ez, q.Z, 2);
        Assert.Equal(0f, q.Y);
    }
}
