/*
 * Hands argument lists to LaunchOptions.Parse and checks the fields, the values worked out from
 * several options together, and the refusals. Parse reports a bad line in error instead of
 * throwing, so a good line is one whose error is null. Nothing is launched, and the paths are only
 * compared as text.
 */
using GymFloor.Desktop.Hosting;

namespace GymFloor.Desktop.Tests.Hosting;

public class LaunchOptionsTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--scene", "demo", "--seed", "-7", "--save-dir", "/tmp/x", "--width", "800", "--height", "600",
            "--level", "3", "--ads", "demo", "--screenshot", "out/a.png", "--frames", "12", "--trace", "--fps", "0",
        });
        Assert.Null(o.error);
        // The seed's "-7" starts with a dash and must still be read as a value, not as the next
        // option.
        Assert.Equal(("demo", -7, "/tmp/x", 800, 600, 3, "demo"), (o.scene, o.seed, o.saveDir, o.width, o.height, o.level, o.ads));
        // The limit is 12 and not the 60 a screenshot gets by itself, because a given --frames
        // wins.
        Assert.Equal(("out/a.png", 12, 12, true, 0), (o.screenshot, o.frames, o.frameLimit, o.trace, o.fps));
    }

    /// <summary>
    /// The tag after --trace is optional: in the second row the next word is an option, so it is
    /// not taken as the tag and "Player" stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--trace" }, "Player")]
    [InlineData(new[] { "--trace", "--fps", "0" }, "Player")]
    [InlineData(new[] { "--trace", "Customer", "--fps", "0" }, "Customer")]
    public void Trace_follows_the_player_unless_given_another_tag(string[] args, string tag) =>
        Assert.Equal(tag, LaunchOptions.Parse(args).traceTag);

    [Fact]
    public void A_screenshot_without_a_frame_count_still_ends_and_plain_play_never_does()
    {
        // A screenshot run falls back to 60 frames, while a null limit lets the game run until it
        // is closed.
        Assert.Equal(60, LaunchOptions.Parse(new[] { "--screenshot", "a.png" }).frameLimit);
        Assert.Null(LaunchOptions.Parse(Array.Empty<string>()).frameLimit);
    }

    [Fact]
    public void Simulate_reads_fractional_minutes_and_the_bot_switch()
    {
        var o = LaunchOptions.Parse(new[] { "--simulate", "0.5", "--bot" });
        // The cast gives the bare null a type, which the tuple needs to be compared with error.
        Assert.Equal((0.5, true, (string?)null), (o.simulateMinutes, o.bot, o.error));
    }

    /// <summary>
    /// In the first row --simulate has no minutes, which is allowed only because the replay sets
    /// the length. The last row is headless through --simulate alone, with a recording instead of a
    /// replay.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--replay", "r.gfreplay", "--simulate" }, true)]
    [InlineData(new[] { "--replay", "r.gfreplay" }, false)]
    [InlineData(new[] { "--simulate", "2", "--bot", "--record", "r.gfreplay" }, true)]
    public void A_replay_plays_headless_only_with_simulate(string[] args, bool headless)
    {
        var o = LaunchOptions.Parse(args);
        Assert.Null(o.error);
        Assert.Equal(headless, o.headless);
        // Each row sets just one of the two, as a line with both is refused.
        Assert.Equal("r.gfreplay", o.replay ?? o.record);
    }

    [Theory]
    [InlineData(new string[0], "/home/p/gymfloor")]
    [InlineData(new[] { "--save-dir", "/tmp/mine" }, "/tmp/mine")]
    [InlineData(new[] { "--simulate", "3" }, null)]                           // a scratch folder
    [InlineData(new[] { "--simulate", "3", "--save-dir", "/tmp/sim" }, "/tmp/sim")]
    public void Only_a_run_with_a_window_uses_the_players_folder_unless_one_is_named(string[] args, string? expected)
    {
        // The argument is the player's own folder, handed back only when the run has a window and
        // no --save-dir; null leaves the caller to choose a folder.
        Assert.Equal(expected, LaunchOptions.Parse(args).SaveDirectory("/home/p/gymfloor"));
    }

    /// <summary>
    /// Each row is one whole command line, gathered into args by params. The rows cover missing or
    /// unreadable values, numbers out of range, unknown names, and options that are valid alone but
    /// contradict each other.
    /// </summary>
    [Theory]
    [InlineData("--seed")]                          // value missing at the end
    [InlineData("--scene", "--trace")]              // next option taken for the value
    [InlineData("--seed", "twelve")]
    [InlineData("--width", "10")]                   // too small a window
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--simulate", "NaN")]
    [InlineData("--simulate", "-1")]
    [InlineData("--ads", "live")]
    [InlineData("--bogus")]
    [InlineData("--money-log", "m.log")]          // a money log belongs to a simulation
    [InlineData("--simulate", "1", "--screenshot", "a.png")]
    [InlineData("--record", "a", "--replay", "b")]
    [InlineData("--replay", "a", "--simulate", "3")]          // the replay decides the length
    [InlineData("--replay", "a", "--seed", "2")]              // and brings its own seed
    [InlineData("--replay", "a", "--bot")]
    [InlineData("--simulate")]                                // minutes only go without with a replay
    [InlineData("--record", "a", "--ads", "demo")]            // the adverts run on real time
    public void A_bad_line_is_an_error_message_not_an_exception(params string[] args)
    {
        var o = LaunchOptions.Parse(args);
        // Any wording passes, so messages can be rephrased without touching the rows.
        Assert.False(string.IsNullOrWhiteSpace(o.error));
    }
}
