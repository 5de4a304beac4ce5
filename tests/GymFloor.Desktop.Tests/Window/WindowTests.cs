/*
 * Runs the built game in a child process and judges it from outside, by its exit code, its output
 * lines and the pixels of its screenshots. Screenshot tests let the game run to its own exit and
 * then measure shares of matching pixels in fixed rectangles. Movement tests read positions from
 * the lines printed under --trace, send keys through the X display and wait for a later line that
 * shows the effect. Each GameProcess is held by a using declaration, so it is disposed even when
 * an assertion throws.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Window;

/// <summary>
/// The real window under the X display of the test run: what it shows, and what it does with keys and resizes.
/// Each test starts the game as a player would and always ends it.
/// </summary>
public class WindowTests
{
    /// <summary>
    /// Upper limit given to every wait for an exit or an output line, so that a game that hangs
    /// fails its test instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The brightness tests leave a gap between light and dark: a pixel of luma 150 is neither
    /// panel, ink, pill nor white, so mid-tone scenery counts for none of them.
    /// </summary>
    private static bool IsPanel(Color c) => Picture.Luma(c) > 238f;
    private static bool IsInk(Color c) => Picture.Luma(c) < 110f;
    /// <summary>
    /// Needs strong red, middling green and weak blue together: (240, 150, 40) passes, while white
    /// fails on green and blue.
    /// </summary>
    private static bool IsButtonOrange(Color c) => c.R > 215 && c.G is > 110 and < 190 && c.B < 110;
    private static bool IsDarkPill(Color c) => Picture.Luma(c) < 70f;
    private static bool IsWhite(Color c) => Picture.Luma(c) > 225f;

    [Fact]
    public void The_demo_screenshot_shows_a_lit_scene_with_the_HUD_in_its_corners()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--scene", "Demo", "--screenshot", "shots/demo.png", "--frames", "20", "--save-dir", "save" }, display);
        // The exit comes first: the picture and the log are read only once the process that writes
        // them has ended.
        Assert.Equal(0, game.WaitForExit(Long));

        // The relative paths in the arguments are looked up under the process's own work folder.
        var shot = new Picture(Path.Combine(game.workDir, "shots", "demo.png"));
        Assert.Equal((1280, 720), (shot.width, shot.height));
        Assert.True(shot.DistinctColours(8) > 40, "the picture is nearly one colour");
        // The money panel: mostly white with dark figures on it, where the scene behind is neither.
        Assert.True(shot.Share(24, 22, 232, 64, IsPanel) > 0.5f, "no HUD panel in the top-left corner");
        Assert.True(shot.Share(92, 30, 110, 48, IsInk) > 0.05f, "no HUD text on the panel");
        // A control on the panel check: if floor pixels also passed IsPanel, the share above could
        // be reached with no HUD drawn.
        Assert.True(shot.Share(560, 420, 120, 60, IsPanel) < 0.2f, "the bare floor passes for the panel: the check proves nothing");
        // The rectangle ends at x 1246 and y 686, which is 34 pixels short of both the right and
        // the bottom edge.
        Assert.True(shot.Share(1076, 640, 170, 46, IsButtonOrange) > 0.6f, "no button in the bottom-right corner");
        // This is the name raylib gives its own F12 captures; the picture must exist only at the
        // path asked for.
        Assert.False(File.Exists(Path.Combine(game.workDir, "screenshot000.png")));
        Assert.True(File.Exists(Path.Combine(game.workDir, "save", "gymfloor.log")), "no log beside the save");
    }

    [Fact]
    public void A_gym_screenshot_shows_its_floor_with_the_money_in_the_HUD_pill_and_the_map_button()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--scene", "Level_1", "--screenshot", "shots/gym.png", "--frames", "20", "--save-dir", "save" }, display);
        Assert.Equal(0, game.WaitForExit(Long));

        var shot = new Picture(Path.Combine(game.workDir, "shots", "gym.png"));
        Assert.Equal((1280, 720), (shot.width, shot.height));
        Assert.True(shot.DistinctColours(8) > 40, "the picture is nearly one colour");
        // The money pill: dark, with the icon and the white figures of the starting money on it.
        Assert.True(shot.Share(24, 24, 222, 56, IsDarkPill) > 0.5f, "no money pill in the top-left corner");
        // This rectangle and the icon's both lie inside the pill's, which spans x 24 to 246 and y
        // 24 to 80.
        Assert.True(shot.Share(88, 32, 90, 40, IsWhite) > 0.08f, "no money figures on the pill");
        Assert.True(shot.Share(34, 38, 40, 28, IsWhite) > 0.2f, "no money icon on the pill");
        // Bare floor above the player (who stands in the middle below it, the view held back from the front edge).
        Assert.True(shot.Share(600, 160, 160, 80, IsDarkPill) < 0.05f, "the floor passes for the pill: the check proves nothing");
        Assert.True(shot.Share(600, 160, 160, 80, IsWhite) < 0.05f, "the floor passes for the figures: the check proves nothing");
        // The map button, a white folded map at the top right.
        Assert.True(shot.Share(1184, 40, 64, 54, IsWhite) > 0.4f, "no map button in the top-right corner");
    }

    [Fact]
    public void Held_keys_walk_the_figure_right_and_forward()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--scene", "Demo", "--trace", "--save-dir", "save" }, display);
        game.WindowId(display);
        // Lines with at=none carry no coordinates and would make Figure throw on parsing, so they
        // are passed over here.
        var start = Figure(game.WaitForLine(l => l.StartsWith("trace ", StringComparison.Ordinal) && !l.Contains("at=none", StringComparison.Ordinal), Long, "first trace line with the figure"));

        GameProcess.HoldKey(display, "d", TimeSpan.FromSeconds(1));
        var afterRight = Figure(game.WaitForLine(l => l.StartsWith("trace ", StringComparison.Ordinal) && Figure(l).X > start.X + 1f, Long, "the figure walking right"));
        // Right is +X and forward is +Z: D alone may shift Z by no more than 0.2.
        Assert.InRange(afterRight.Z - start.Z, -0.2f, 0.2f);

        GameProcess.HoldKey(display, "Up", TimeSpan.FromSeconds(1));
        var afterUp = Figure(game.WaitForLine(l => l.StartsWith("trace ", StringComparison.Ordinal) && Figure(l).Z > afterRight.Z + 1f, Long, "the figure walking forward"));
        // Only a lower bound, since the walk to the right may have gone on after the line that was
        // caught in afterRight.
        Assert.True(afterUp.X >= afterRight.X - 0.2f);
    }

    [Fact]
    public void Held_keys_walk_the_player_of_the_first_gym_and_two_at_once_walk_it_slantwise()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--scene", "Level_1", "--trace", "--save-dir", "save" }, display);
        game.WindowId(display);
        // Tested before Figure in the conditions below, where && stops early, so a position of
        // "none" is never parsed.
        static bool Traced(string l) => l.StartsWith("trace ", StringComparison.Ordinal) && !l.Contains("at=none", StringComparison.Ordinal);
        var start = Figure(game.WaitForLine(Traced, Long, "first trace line with the player"));

        GameProcess.HoldKey(display, "d", TimeSpan.FromSeconds(0.6));
        var afterRight = Figure(game.WaitForLine(l => Traced(l) && Figure(l).X > start.X + 1f, Long, "the player walking right"));
        Assert.InRange(afterRight.Z - start.Z, -0.2f, 0.2f);
        Assert.Equal(start.Y, afterRight.Y, 3);

        // W and D together: forward and right at once.
        GameProcess.Xdotool(display, "keydown", "w");
        // The X server holds key state, not the game, so W must be released even on failure or it
        // would stay down for whatever uses the display next.
        try { GameProcess.HoldKey(display, "d", TimeSpan.FromSeconds(0.6)); }
        finally { GameProcess.Xdotool(display, "keyup", "w"); }
        // Both axes must pass 0.8 in the same line, which walking along one axis alone cannot
        // satisfy.
        var slant = Figure(game.WaitForLine(l => Traced(l) && Figure(l).Z > afterRight.Z + 0.8f && Figure(l).X > afterRight.X + 0.8f, Long, "the player walking forward and right"));
        Assert.True(slant.Z > afterRight.Z);
    }

    [Fact]
    public void With_the_bot_the_player_of_the_first_gym_walks_by_itself_while_you_watch()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--scene", "Level_1", "--bot", "--trace", "--save-dir", "save" }, display);
        game.WindowId(display);
        static bool Traced(string l) => l.StartsWith("trace ", StringComparison.Ordinal) && !l.Contains("at=none", StringComparison.Ordinal);
        var start = Figure(game.WaitForLine(Traced, Long, "first trace line with the player"));
        // No key is held: only the bot, through the stick, can have moved the player to the first machine's pad.
        game.WaitForLine(l => Traced(l) && Vector3.Distance(Figure(l), start) > 1f, Long, "the bot walking the player");
    }

    [Fact]
    public void A_window_resized_from_outside_keeps_the_HUD_in_its_corners_and_F12_saves_into_the_save_folder()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--scene", "Demo", "--trace", "--save-dir", "save" }, display);
        var window = game.WindowId(display);
        GameProcess.Xdotool(display, "windowsize", window, "960", "540");
        // F12 must wait for this line, or the picture could still be taken at the old size.
        game.WaitForLine(l => l.Contains("screen=960x540", StringComparison.Ordinal), Long, "the game seeing the new size");

        GameProcess.HoldKey(display, "F12", TimeSpan.FromMilliseconds(250));
        var folder = Path.Combine(game.workDir, "save", "screenshots");
        game.WaitForLine(l => l.Contains("Screenshot written", StringComparison.Ordinal), Long, "the F12 screenshot");
        // Single also demands that one press of F12 leaves exactly one picture.
        var shot = new Picture(Directory.GetFiles(folder, "*.png").Single());

        Assert.Equal((960, 540), (shot.width, shot.height));
        // The HUD scales with the height: 0.75 of its 720-line size, still in its corners.
        Assert.True(shot.Share(18, 17, 174, 48, IsPanel) > 0.5f, "no HUD panel in the new top-left corner");
        Assert.True(shot.Share(69, 22, 82, 36, IsInk) > 0.05f, "no HUD text on the panel");
        Assert.True(shot.Share(807, 480, 128, 35, IsButtonOrange) > 0.6f, "no button in the new bottom-right corner");
        // GetFiles does not descend into subfolders, so the picture under save is not counted; one
        // from raylib's own F12 capture would be.
        Assert.Empty(Directory.GetFiles(game.workDir, "*.png"));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_2()
    {
        using var game = new GameProcess(new[] { "--save-dir", "save" }, display: null, keepDisplayVariables: false);
        Assert.Equal(2, game.WaitForExit(Long));
        // Single fails on a second error line as well as on none, so a stack trace beside the
        // message would not pass.
        var line = Assert.Single(game.errors);
        Assert.Contains("no display", line);
    }

    [Fact]
    public void A_display_nobody_answers_on_is_refused_the_same_way()
    {
        // Here a display is named but cannot be reached, and the one error line must repeat that
        // name.
        using var game = new GameProcess(new[] { "--save-dir", "save" }, display: ":4731");
        Assert.Equal(2, game.WaitForExit(Long));
        Assert.Contains(":4731", Assert.Single(game.errors));
    }

    /// <summary>
    /// Takes the space-separated field that starts with at= and reads its three numbers: "trace
    /// at=1.5,0,-2" gives (1.5, 0, -2). Single throws if the field is missing or appears twice.
    /// </summary>
    private static Vector3 Figure(string traceLine)
    {
        var field = traceLine.Split(' ').Single(f => f.StartsWith("at=", StringComparison.Ordinal))["at=".Length..];
        // Commas separate the numbers, so the decimal sign must be a point whatever the machine's
        // culture.
        var parts = field.Split(',').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(parts[0], parts[1], parts[2]);
    }
}
