/*
 * Tests how SettingsFile saves and loads settings, and what it reports when a file is bad. xUnit
 * makes a new instance for each test, so each has its own temporary folder and its own list of log
 * messages, filled by a sink that stays attached until Dispose. The tests write a file, load it,
 * compare the settings with what was saved or with the defaults, and then count the log lines:
 * none for a good or absent file, one for a faulty file however many faults it has.
 */
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Logging;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gymfloor-settings-").FullName;
    private readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field because Dispose must hand RemoveSink the same delegate that was added; a new
    /// lambda would be a different one.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public SettingsFileTests()
    {
        // The lock lets messages arrive from several threads without damaging the list.
        _sink = (_, m) => { lock (_log) _log.Add(m); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        // The log is shared by the whole process, so a sink left behind would go on collecting
        // messages from later tests.
        Log.RemoveSink(_sink);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Every_setting_and_the_window_place_come_back_as_written_and_no_temporary_file_stays()
    {
        var file = new SettingsFile(_dir);
        var s = new GameSettings
        {
            masterVolume = 70,
            effectsVolume = 30,
            musicVolume = 0,
            muted = true,
            fullscreen = true,
            vsync = false,
            frameCap = 120,
            uiScale = 130,
            pauseWhenUnfocused = false,
            window = new WindowPlacement(-40, 25, 1600, 900),
            antiAliasing = true,
            colourBlindPalette = true,
        };
        // Walk up and down swapped: read back one by one against the defaults, this would clash half-way.
        Assert.Null(s.keys.TryBind(BoundAction.WalkUp, KeyboardKey.I));
        // TryBind returns null when the key was accepted. W is free only because WalkUp has just
        // moved to I; that detour then lets WalkUp take S, which this line gives up.
        Assert.Null(s.keys.TryBind(BoundAction.WalkDown, KeyboardKey.W));
        Assert.Null(s.keys.TryBind(BoundAction.WalkUp, KeyboardKey.S));
        Assert.Null(s.keys.TryBind(BoundAction.Pause, KeyboardKey.P));
        Assert.True(file.Save(s));
        var back = file.Load();
        // On failure the message shows the loaded settings as text, which tells which value was
        // lost.
        Assert.True(back.SameAs(s), System.Text.Encoding.UTF8.GetString(SettingsFile.Encode(back)));
        // The settings file must be the only one left in the folder after a save.
        Assert.Equal(new[] { SettingsFile.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Empty(_log);

        // A second write replaces the first whole.
        s.frameCap = 0;
        file.Save(s);
        Assert.Equal(0, file.Load().frameCap);
    }

    [Theory]
    [InlineData("{ \"masterVolume\": 40")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void A_broken_file_gives_the_defaults_with_one_log_line(string content)
    {
        File.WriteAllText(Path.Combine(_dir, SettingsFile.FileName), content);
        var s = new SettingsFile(_dir).Load();
        // Nothing is salvaged from a file that can't be read as an object: the first case does
        // hold a masterVolume of 40, yet the default is expected.
        Assert.True(s.SameAs(new GameSettings()));
        Assert.Single(_log);
        Assert.Contains("default settings", _log[0]);
    }

    [Fact]
    public void Unknown_names_and_bad_values_are_skipped_alone_and_named_in_one_log_line()
    {
        File.WriteAllText(Path.Combine(_dir, SettingsFile.FileName), """
            { "masterVolume": 40, "effectsVolume": 250, "musicVolume": "loud", "muted": 1, "frameCap": 75,
              "uiScale": 500, "vsync": false, "window": { "x": 0, "y": 0, "width": 5, "height": 5 }, "colourBlind": true }
            """);
        var s = new SettingsFile(_dir).Load();
        var d = new GameSettings();
        // Only masterVolume and vsync hold usable values, so 40 and false come from the file and
        // the others must equal the defaults. A frameCap of 75 shows that being a positive number
        // isn't enough.
        Assert.Equal((40, d.effectsVolume, d.musicVolume, d.muted, d.frameCap, d.uiScale, false), (s.masterVolume, s.effectsVolume, s.musicVolume, s.muted, s.frameCap, s.uiScale, s.vsync));
        // A window of 5 by 5 is dropped as a whole, its usable position included.
        Assert.Null(s.window);
        var line = Assert.Single(_log);
        // All the faults share a single line, which must name each setting that was skipped, the
        // unknown one too, but not the good masterVolume.
        foreach (var name in new[] { "effectsVolume", "musicVolume", "muted", "frameCap", "uiScale", "window", "colourBlind" }) Assert.Contains(name, line);
        Assert.DoesNotContain("masterVolume", line);
    }

    [Theory]
    [InlineData("""{ "walkUp": "S", "walkDown": "S", "walkLeft": "A", "walkRight": "D", "pause": "Escape", "fullscreen": "F11", "screenshot": "F12" }""")]
    [InlineData("""{ "walkUp": "Enter", "walkDown": "S", "walkLeft": "A", "walkRight": "D", "pause": "Escape", "fullscreen": "F11", "screenshot": "F12" }""")]
    [InlineData("""{ "walkUp": "Blorp", "walkDown": "S", "walkLeft": "A", "walkRight": "D", "pause": "Escape", "fullscreen": "F11", "screenshot": "F12" }""")]
    [InlineData("""{ "walkUp": "87", "walkDown": "S", "walkLeft": "A", "walkRight": "D", "pause": "Escape", "fullscreen": "F11", "screenshot": "F12" }""")]
    [InlineData("""{ "walkUp": "I", "walkDown": "S", "walkLeft": "A", "walkRight": "D", "pause": "Escape", "fullscreen": "F11" }""")]
    [InlineData("""{ "walkUp": "I", "jump": "J", "walkDown": "S", "walkLeft": "A", "walkRight": "D", "pause": "Escape", "fullscreen": "F11", "screenshot": "F12" }""")]
    [InlineData("""["W", "S"]""")]
    public void Keys_that_clash_are_kept_for_the_menus_unknown_or_missing_leave_every_key_on_its_default(string keys)
    {
        // With two dollar signs only the doubled braces insert a value, so the single ones stay as
        // JSON.
        File.WriteAllText(Path.Combine(_dir, SettingsFile.FileName), $$"""{ "musicVolume": 20, "keys": {{keys}} }""");
        var s = new SettingsFile(_dir).Load();
        // Key bindings are taken all together or not at all. In the row without screenshot, walkUp
        // is a usable I, yet it too goes back to its default. The row with "87" is refused as
        // well, although .NET's enum parsing would accept a number as text.
        Assert.True(s.keys.isDefault);
        // The fault stays within the keys: the volume beside them is still read.
        Assert.Equal(20, s.musicVolume);
        Assert.Contains("keys", Assert.Single(_log));
    }

    [Fact]
    public void No_file_gives_the_defaults_silently()
    {
        Assert.True(new SettingsFile(_dir).Load().SameAs(new GameSettings()));
        // A missing file is normal on a first start, so it must not be logged as a fault.
        Assert.Empty(_log);
    }
}
