/*
 * Runs the game twice on one save folder, so a binding made in the first run's menu can reach the
 * second only through what was saved there. The first run is driven by key taps and must quit by
 * itself with code 0 before settings.json is read. The second is judged by how far the player's X
 * moves between trace lines while D, then L, is held. Only lines accepted by Traced may go to
 * Figure.
 */
using System.Globalization;
using System.Numerics;

namespace GymFloor.Desktop.Tests.Window;

/// <summary>A walk key rebound in the menu of one run walks the player in the next, and the old key no longer does.</summary>
public class KeyBindingWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    private static bool Traced(string l) => l.StartsWith("trace ", StringComparison.Ordinal) && !l.Contains("at=none", StringComparison.Ordinal);

    /// <summary>
    /// Cuts the at= field into three numbers: "at=1.5,0,-2" gives (1.5, 0, -2). A line with
    /// "at=none" would fail in float.Parse, which is why callers filter with Traced first.
    /// </summary>
    private static Vector3 Figure(string traceLine)
    {
        var field = traceLine.Split(' ').Single(f => f.StartsWith("at=", StringComparison.Ordinal))["at=".Length..];
        var parts = field.Split(',').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(parts[0], parts[1], parts[2]);
    }

    private static int Frame(string l) => int.Parse(l.Split(' ').Single(f => f.StartsWith("frame=", StringComparison.Ordinal))["frame=".Length..], CultureInfo.InvariantCulture);

    private static void Tap(string display, string key)
    {
        // The pause after the release keeps two taps of the same key, such as Up, Up, apart as
        // separate presses.
        GameProcess.HoldKey(display, key, TimeSpan.FromMilliseconds(150));
        Thread.Sleep(150);
    }

    [Fact]
    public void Walk_right_bound_to_L_in_the_menu_walks_the_player_after_a_restart_and_D_does_not()
    {
        var display = GameProcess.RequireDisplay();
        var saveDir = Path.Combine(Path.GetTempPath(), "gymfloor-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameProcess(new[] { "--scene", "Level_1", "--trace", "--save-dir", saveDir }, display))
            {
                game.WindowId(display);
                game.WaitForLine(Traced, Long, "the first trace line");
                // Settings, up past Back to Controls, down to Walk right, choose it, press L; back out and Quit.
                foreach (var key in new[] { "Escape", "Down", "Return", "Up", "Up", "Return", "Down", "Down", "Down", "Return", "l" }) Tap(display, key);
                foreach (var key in new[] { "Escape", "Escape", "Down", "Down", "Down", "Return" }) Tap(display, key);
                Assert.Equal(0, game.WaitForExit(Long));
            }
            Assert.Contains("\"walkRight\": \"L\"", File.ReadAllText(Path.Combine(saveDir, "settings.json")));

            using var again = new GameProcess(new[] { "--scene", "Level_1", "--trace", "--save-dir", saveDir }, display);
            again.WindowId(display);
            var start = again.WaitForLine(Traced, Long, "the first trace line of the second run");
            GameProcess.HoldKey(display, "d", TimeSpan.FromSeconds(0.6));
            // WaitForLine searches the output from its first line each time, so without the frame
            // bound the start line would match itself and D would be compared with nothing.
            var afterD = again.WaitForLine(l => Traced(l) && Frame(l) >= Frame(start) + 90, Long, "a trace line after D");
            Assert.InRange(Figure(afterD).X - Figure(start).X, -0.2f, 0.2f);

            GameProcess.HoldKey(display, "l", TimeSpan.FromSeconds(0.6));
            again.WaitForLine(l => Traced(l) && Figure(l).X > Figure(afterD).X + 1f, Long, "the player walking right on L");
        }
        finally
        {
            // The folder is missing if the first run failed before creating it; deleting it then
            // would throw and hide the real failure.
            if (Directory.Exists(saveDir)) Directory.Delete(saveDir, recursive: true);
        }
    }
}
