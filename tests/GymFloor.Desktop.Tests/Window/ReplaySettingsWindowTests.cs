/*
 * Records a short replay without a display, then plays it in a window on a save folder with
 * settings written by the test. The recording process must have ended before its file is played,
 * and the playing one before the settings are read back.
 */
namespace GymFloor.Desktop.Tests.Window;

/// <summary>Watching a replay in the window must not change the watcher's own settings.</summary>
public class ReplaySettingsWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_replay_played_in_the_window_leaves_the_players_settings_file_as_it_was()
    {
        var display = GameProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("gymfloor-replay-settings-").FullName;
        try
        {
            // Five game seconds recorded headless, where the screen is the replay's default size.
            var replay = Path.Combine(folder, "short.gfreplay");
            // With a null display GameProcess also removes the inherited display variables, so
            // this run cannot open a window.
            using (var record = new GameProcess(new[] { "--simulate", "0.08", "--bot", "--seed", "2", "--record", replay }, display: null))
                Assert.Equal(0, record.WaitForExit(Long));

            var save = Directory.CreateDirectory(Path.Combine(folder, "player")).FullName;
            var settings = Path.Combine(save, "settings.json");
            var mine = "{ \"masterVolume\": 30, \"uiScale\": 120, \"window\": { \"x\": 40, \"y\": 30, \"width\": 900, \"height\": 560 } }";
            File.WriteAllText(settings, mine);

            using var game = new GameProcess(new[] { "--replay", replay, "--save-dir", save }, display);
            var exit = game.WaitForExit(Long);

            Assert.True(exit == 0, game.Output());
            // Compared as text, so even a rewrite with equal values in another layout would fail.
            Assert.Equal(mine, File.ReadAllText(settings));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
