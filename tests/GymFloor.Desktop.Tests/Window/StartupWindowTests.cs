namespace GymFloor.Desktop.Tests.Window;

/// <summary>
/// Plain play loads the content while the window opens; a scene or gym named on the command line is checked first.
/// </summary>
public class StartupWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    [Fact]
    public void Plain_play_opens_the_world_map_from_the_content_loaded_meanwhile()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--frames", "3", "--save-dir", "save" }, display);
        Assert.Equal(0, game.WaitForExit(Long));
        Assert.Contains(game.lines, l => l.Contains("First frame of Map_level drawn", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--scene", "Nowhere", "no scene named 'Nowhere'")]
    [InlineData("--level", "99", "there is no gym 99")]
    public void A_wrong_scene_or_gym_is_refused_in_one_line_with_nothing_drawn(string option, string value, string message)
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { option, value, "--frames", "3", "--save-dir", "save" }, display);
        Assert.Equal(1, game.WaitForExit(Long));
        Assert.Contains(message, Assert.Single(game.errors));
        Assert.DoesNotContain(game.lines, l => l.Contains("First frame", StringComparison.Ordinal));
    }
}
