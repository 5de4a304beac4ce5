using Raylib_cs;

namespace GymFloor.Desktop.Tests.Window;

/// <summary>
/// The sky is filled after the opaque meshes, at the back of the depth range: it must show its gradient wherever
/// nothing stands, and nowhere over what does.
/// </summary>
public class SkyWindowTests
{
    // The camera's default background (0.55, 0.75, 0.9): the gradient runs from 0.9 of it at the top to it lightened
    // by 0.35 towards white at the bottom.
    private static readonly (float r, float g, float b) Top = (0.495f * 255f, 0.675f * 255f, 0.81f * 255f);
    private static readonly (float r, float g, float b) Bottom = (0.7075f * 255f, 0.8375f * 255f, 0.935f * 255f);

    private static bool IsSkyAt(Color c, int y, float tolerance)
    {
        var t = (y + 0.5f) / 720f;
        return MathF.Abs(c.R - (Top.r + (Bottom.r - Top.r) * t)) <= tolerance
            && MathF.Abs(c.G - (Top.g + (Bottom.g - Top.g) * t)) <= tolerance
            && MathF.Abs(c.B - (Top.b + (Bottom.b - Top.b) * t)) <= tolerance;
    }

    [Fact]
    public void The_map_shows_the_sky_gradient_above_the_sea_and_none_of_it_over_the_island()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--scene", "Map_Level", "--screenshot", "shots/map.png", "--frames", "5", "--save-dir", "save" }, display);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
        var shot = new Picture(Path.Combine(game.workDir, "shots", "map.png"));

        // Between the money panel and the sea's horizon is open sky: the gradient's own colours row by row, not the
        // plain clear colour.
        for (var y = 0; y <= 20; y += 10)
            Assert.True(IsSkyAt(shot[300, y], y, 3f), $"row {y} of the sky is {shot[300, y]}");
        // The island in the middle stands in front of the sky: hardly a pixel of it has the sky's colour.
        var covered = 0;
        for (var y = 230; y < 290; y++)
            for (var x = 560; x < 720; x++)
                if (IsSkyAt(shot[x, y], y, 6f)) covered++;
        Assert.True(covered < 160 * 60 / 50, $"{covered} pixels of the island have the sky's colour");
    }
}
