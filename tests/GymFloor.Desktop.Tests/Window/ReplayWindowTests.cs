/*
 * Lets the bot play in a window, saves a replay through the pause menu, and has RecordedRun play
 * the file back and report as JSON whether the states matched. The game is still running during
 * the playback and is ended only when the test disposes it.
 */
using System.Globalization;
using System.Text.Json;
using GymFloor.Desktop.Tests.Replays;

namespace GymFloor.Desktop.Tests.Window;

/// <summary>The pause menu's "Save replay" in the real window, and the file it writes played back headless.</summary>
public class ReplayWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    private static bool IsTrace(string l) => l.StartsWith("trace ", StringComparison.Ordinal);

    private static float GameTime(string line)
    {
        // 6 is the length of " time=". The value is read up to the next space, so another field
        // must follow it.
        var at = line.IndexOf(" time=", StringComparison.Ordinal) + 6;
        return float.Parse(line[at..line.IndexOf(' ', at)], CultureInfo.InvariantCulture);
    }

    private static void Tap(string display, string key)
    {
        GameProcess.HoldKey(display, key, TimeSpan.FromMilliseconds(150));
        Thread.Sleep(150);
    }

    [Fact]
    public void The_menu_entry_writes_a_replay_of_the_bots_play_that_replays_to_the_same_state()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--bot", "--trace", "--save-dir", "save" }, display);
        game.WindowId(display);
        game.WaitForLine(l => IsTrace(l) && GameTime(l) > 4f, Long, "four seconds of play");

        // Resume, Settings, Reset progress, then Save replay.
        foreach (var key in new[] { "Escape", "Down", "Down", "Down", "Return" }) Tap(display, key);
        var replays = Path.Combine(game.workDir, "save", "replays");
        string? file = null;
        // Nothing else signals the file here, so the folder is polled for about ten seconds. The
        // sleep follows the check, so a file just found gets another 100 ms before it is read.
        for (var i = 0; i < 100 && file == null; i++)
        {
            if (Directory.Exists(replays)) file = Directory.GetFiles(replays, "*.gfreplay").FirstOrDefault();
            Thread.Sleep(100);
        }
        Assert.True(file != null, "no replay was written. Output: " + game.Output());

        var (exit, last, errors) = RecordedRun.Replay(file);

        Assert.True(exit == 0, errors);
        using var json = JsonDocument.Parse(last);
        Assert.True(json.RootElement.GetProperty("matched").GetBoolean());
        // A match says little if hardly any states were compared, hence the lower bound on checks.
        Assert.True(json.RootElement.GetProperty("checks").GetInt32() >= 3);
    }
}
