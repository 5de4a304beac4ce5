/*
 * Drives the pause menu with key taps and reads the outcome from the game's trace lines, whose
 * name=value fields are picked out by Field. One test compares the game time of two lines at least
 * 60 frames apart while the menu is open, then waits for it to run on. The other changes the music
 * volume, quits through the menu, and starts a second run on a copy of the save folder to see the
 * value again.
 */
using System.Globalization;

namespace GymFloor.Desktop.Tests.Window;

/// <summary>The pause menu in the real window: Esc stops the game's time, and what is set in it lasts.</summary>
public class PauseMenuWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    private static bool IsTrace(string l) => l.StartsWith("trace ", StringComparison.Ordinal);

    /// <summary>
    /// The leading space stops a name from matching the tail of a longer one. In "trace frame=30
    /// time=0.5", " time=" is found at 14, and 14 + 4 + 2 = 20 is where the value starts. The last
    /// field has no space after it and runs to the end of the line. The line must hold the field,
    /// since a missing one is not detected here.
    /// </summary>
    private static string Field(string line, string name)
    {
        var at = line.IndexOf(" " + name + "=", StringComparison.Ordinal) + name.Length + 2;
        var end = line.IndexOf(' ', at);
        return end < 0 ? line[at..] : line[at..end];
    }

    private static float GameTime(string line) => float.Parse(Field(line, "time"), CultureInfo.InvariantCulture);

    private static void Tap(string display, string key)
    {
        GameProcess.HoldKey(display, key, TimeSpan.FromMilliseconds(150));
        Thread.Sleep(150);
    }

    [Fact]
    public void Esc_opens_the_menu_and_the_game_time_stands_still_until_it_closes()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--level", "1", "--trace", "--save-dir", "save" }, display);
        game.WindowId(display);
        game.WaitForLine(l => IsTrace(l) && GameTime(l) > 0.5f, Long, "the game's time running");

        Tap(display, "Escape");
        var opened = game.WaitForLine(l => IsTrace(l) && Field(l, "menu") == "open", Long, "the menu open");
        var frame = int.Parse(Field(opened, "frame"), CultureInfo.InvariantCulture);
        var later = game.WaitForLine(l => IsTrace(l) && int.Parse(Field(l, "frame"), CultureInfo.InvariantCulture) >= frame + 60, Long, "two more trace lines");
        Assert.Equal("open", Field(later, "menu"));
        // Exact equality is meant: a stopped clock must print the same time in both lines, however
        // many frames lie between them.
        Assert.Equal(GameTime(opened), GameTime(later));

        Tap(display, "Escape");
        // Lines from before the menu opened also say closed and are searched again, but their time
        // is not past the paused one; the time bound leaves only lines written after the menu
        // closed.
        var closed = game.WaitForLine(l => IsTrace(l) && Field(l, "menu") == "closed" && GameTime(l) > GameTime(later) + 0.2f, Long, "the time running again after Esc");
        Assert.Equal("False", Field(closed, "paused"));
    }

    [Fact]
    public void A_volume_set_in_the_menu_is_there_after_a_restart()
    {
        var display = GameProcess.RequireDisplay();
        // Names the folder inside the first run's working folder at first, then the copy, because
        // disposing the first GameProcess deletes that working folder.
        string saveDir;
        using (var game = new GameProcess(new[] { "--level", "1", "--trace", "--save-dir", "save" }, display))
        {
            saveDir = Path.Combine(game.workDir, "save");
            game.WindowId(display);
            var first = game.WaitForLine(l => IsTrace(l) && GameTime(l) > 0.5f, Long, "the game's time running");
            // Fixes the starting point, so that 50 after one Left proves a single step down.
            Assert.Equal("60", Field(first, "music"));
            // Settings, then the music row, two steps down: one step quieter; back on the first page (on Settings), three down is Quit.
            foreach (var key in new[] { "Escape", "Down", "Return", "Down", "Down", "Left" }) Tap(display, key);
            game.WaitForLine(l => IsTrace(l) && Field(l, "music") == "50", Long, "the music at 50%");
            foreach (var key in new[] { "Escape", "Down", "Down", "Down", "Return" }) Tap(display, key);
            Assert.Equal(0, game.WaitForExit(Long));
            // Kept for the second run: the first one's folder goes with it.
            CopyFolder(saveDir, saveDir = Path.Combine(Path.GetTempPath(), "gymfloor-menu-" + Guid.NewGuid().ToString("N")));
        }
        try
        {
            using var again = new GameProcess(new[] { "--level", "1", "--trace", "--save-dir", saveDir }, display);
            // The first trace line is enough: no key is sent in this run, so its volume can only
            // come from the saved settings.
            var line = again.WaitForLine(IsTrace, Long, "a trace line of the second run");
            Assert.Equal("50", Field(line, "music"));
            Assert.Equal("closed", Field(line, "menu"));
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }

    /// <summary>
    /// Copies the files directly in the folder, not its subfolders. File.Copy refuses to overwrite,
    /// so the target must not already hold files of the same names; the caller's new GUID name sees
    /// to that.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }
}
