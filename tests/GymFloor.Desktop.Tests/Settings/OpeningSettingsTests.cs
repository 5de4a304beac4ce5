/*
 * Compares two ways of getting the settings needed to open the window: OpeningSettings.Scan, which
 * looks at raw bytes and returns null when unsure, and the full read through SettingsFile. The
 * rule under test is one-sided: a null is acceptable wherever the scan can't be sure, but an
 * answer has to equal the full read's. The tests go from chosen texts to files the game writes
 * itself, then to randomly damaged copies, and finally to the threaded read that delivers both
 * results. They work on one settings file in a temporary folder.
 */
using System.Text;
using GymFloor.Desktop.Settings;

namespace GymFloor.Desktop.Tests.Settings;

/// <summary>The values the window opens with, scanned from the settings file before the JSON reader is there: when the
/// scan answers, its answer is the full read's; where it is not sure it says so, and the full read decides.</summary>
public sealed class OpeningSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gymfloor-opening-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Gives the reference answer: the text goes to disk and through the whole settings reader,
    /// then is reduced to the opening values.
    /// </summary>
    private OpeningSettings FullRead(string content)
    {
        File.WriteAllText(Path.Combine(_dir, SettingsFile.FileName), content);
        return OpeningSettings.From(new SettingsFile(_dir).Read().settings);
    }

    /// <summary>
    /// The flag says whether the scan must commit itself, not whether the values are good. A
    /// uiScale of 500 is answered, because the scan can give the same result as the full read,
    /// while 1e2 is left to the full read although it is valid JSON.
    /// </summary>
    [Theory]
    // Answered: well-formed plain ASCII, whatever the other names hold.
    [InlineData(true, """{}""")]
    [InlineData(true, """{"antiAliasing":true,"vsync":false,"uiScale":130,"window":{"x":-40,"y":25,"width":1600,"height":900}}""")]
    [InlineData(true, "{\r\n\t\"vsync\" : false ,\n \"uiScale\":\t80 }\n\n")]
    [InlineData(true, """{ "keys": { "walkUp": "W", "pause": "Escape" }, "list": [1, -2.5e3, [true, null], {}, []], "antiAliasing": true }""")]
    [InlineData(true, """{ "uiScale": 500, "antiAliasing": 1, "vsync": "no", "window": [1, 2] }""")]
    [InlineData(true, """{ "uiScale": "big", "window": { "x": 0, "y": 0, "width": 5, "height": 5 } }""")]
    [InlineData(true, """{ "uiScale": 76, "window": { "x": 0, "y": 0, "width": 900, "height": "tall" } }""")]
    [InlineData(true, """{ "window": { "x": 10, "y": 10, "width": 900, "height": 700, "z": { "deep": [0] } } }""")]
    [InlineData(true, """{ "window": { "x": 10, "width": 900, "height": 700 }, "vsync": null }""")]
    [InlineData(true, """{ "Vsync": false, "uiscale": 140, "masterVolume": 40.5 }""")]
    [InlineData(true, """{ "fullscreen": true, "vsync": false }""")]
    [InlineData(true, """{ "fullscreen": 1, "Fullscreen": true }""")]
    // Not sure: the full read decides (for the broken ones, the defaults).
    [InlineData(false, """{ "uiScale": 1e2 }""")]
    [InlineData(false, """{ "window": { "x": 0, "y": 0, "width": 1280.0, "height": 720 } }""")]
    [InlineData(false, """{ "uiScale": -0 }""")]
    [InlineData(false, """{ "uiScale": 1000000000 }""")]
    [InlineData(false, """{ "vsync": false, "vsync": true }""")]
    [InlineData(false, """{ "fullscreen": false, "fullscreen": true }""")]
    [InlineData(false, """{ "window": { "x": 0, "x": 5, "y": 0, "width": 900, "height": 700 } }""")]
    [InlineData(false, """{ "v\u0073ync": false }""")]
    [InlineData(false, "{ \"music\": \"caf\u00e9\", \"vsync\": false }")]
    [InlineData(false, "\ufeff{ \"vsync\": false }")]
    [InlineData(false, """{ "vsync": false, }""")]
    [InlineData(false, """{ "vsync": false } // off""")]
    [InlineData(false, """{ "uiScale": 080 }""")]
    [InlineData(false, """{ "vsync": false } {}""")]
    [InlineData(false, """{ "vsync": false""")]
    [InlineData(false, """{ "vsync": tru }""")]
    [InlineData(false, """[{ "vsync": false }]""")]
    [InlineData(false, "")]
    [InlineData(false, """{ "a": [[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]] }""")]
    public void An_answer_is_the_full_reads_and_only_a_file_it_is_sure_of_gets_one(bool answered, string content)
    {
        var scanned = OpeningSettings.Scan(Encoding.UTF8.GetBytes(content));
        // Checked in both directions: a scan that gave up on a file it should handle would fail
        // here, even though the full read would hide that from the player.
        Assert.Equal(answered, scanned != null);
        if (scanned != null) Assert.Equal(FullRead(content), scanned);
    }

    [Fact]
    public void The_file_the_game_writes_is_answered_as_it_is_read()
    {
        var cases = new[]
        {
            new GameSettings(),
            new GameSettings { antiAliasing = true, vsync = false, uiScale = 150, window = new WindowPlacement(-40, 25, 1600, 900) },
            new GameSettings { uiScale = 70, window = new WindowPlacement(3000, -200, 200, 16384), muted = true, frameCap = 0 },
            new GameSettings { fullscreen = true, window = new WindowPlacement(0, 0, 1280, 720) },
        };
        // Defaults is a separate value from the one derived from new settings, so a changed
        // default in GameSettings has to show up in both.
        Assert.Equal(OpeningSettings.From(new GameSettings()), OpeningSettings.Defaults);
        foreach (var s in cases)
        {
            var bytes = SettingsFile.Encode(s);
            // Scan may not return null here: the game's own output has to be recognised, including
            // negative positions, a window 16384 high and settings that the opening doesn't use.
            Assert.Equal(OpeningSettings.From(s), OpeningSettings.Scan(bytes));
            Assert.Equal(OpeningSettings.From(s), FullRead(Encoding.UTF8.GetString(bytes)));
        }
    }

    [Fact]
    public void Damaged_copies_of_the_games_own_file_are_answered_only_as_the_full_read_gives_them()
    {
        var source = SettingsFile.Encode(new GameSettings { antiAliasing = true, vsync = false, uiScale = 120, window = new WindowPlacement(12, 34, 1024, 640) });
        // A fixed seed repeats the same edits on each run, so a failure can be reproduced.
        var random = new Random(7);
        // The bytes that JSON is made of: punctuation, digits, signs and the letters of true,
        // false and null. The é becomes two bytes in UTF-8 that are drawn separately, so broken
        // UTF-8 turns up as well.
        var pieces = "{}[]\":,.-+eE0159 \ntruefalsenull\\\u00e9"u8.ToArray();
        // Counts the copies that were really compared. Without it, a scan that returned null each
        // time would pass.
        var answered = 0;
        for (var round = 0; round < 1500; round++)
        {
            var bytes = new List<byte>(source);
            // One to three edits, since the upper bound of Next is exclusive.
            for (var edits = random.Next(1, 4); edits > 0 && bytes.Count > 0; edits--)
            {
                // Picks an existing byte, so an insertion lands before it and never after the last
                // one.
                var at = random.Next(bytes.Count);
                switch (random.Next(3))
                {
                    case 0: bytes.RemoveAt(at); break;
                    case 1: bytes.Insert(at, pieces[random.Next(pieces.Length)]); break;
                    default: bytes[at] = pieces[random.Next(pieces.Length)]; break;
                }
            }
            var content = bytes.ToArray();
            var scanned = OpeningSettings.Scan(content);
            // A null makes no claim, so there is nothing to compare.
            if (scanned == null) continue;
            answered++;
            // Written as raw bytes and not through FullRead: turning them into a string would
            // replace broken UTF-8 and give the full read a different file from the one scanned.
            File.WriteAllBytes(Path.Combine(_dir, SettingsFile.FileName), content);
            Assert.True(OpeningSettings.From(new SettingsFile(_dir).Read().settings) == scanned, Encoding.UTF8.GetString(content));
        }
        // Most damage breaks the file or lands where the scan is unsure; enough is left whole to mean something.
        Assert.True(answered > 100, $"only {answered} answered");
    }

    /// <summary>
    /// Four situations: no file at all, a file the scan can answer although another setting in it
    /// is bad, a valid number the scan leaves to the full read, and a file cut off in the middle of
    /// a word.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{ "vsync": false, "uiScale": 120, "window": { "x": 5, "y": 5, "width": 1000, "height": 600 }, "muted": 3 }""")]
    [InlineData("""{ "vsync": false, "uiScale": 1.2e2 }""")]
    [InlineData("""{ "vsync": fals""")]
    public async Task Read_on_its_thread_opens_with_what_the_whole_read_gives_and_warns_as_the_plain_read(string? content)
    {
        if (content != null) File.WriteAllText(Path.Combine(_dir, SettingsFile.FileName), content);
        // Starts one read that yields two tasks: opening for the window's first values and full
        // for all settings with their warning.
        var pending = SettingsFile.ReadOnThread(_dir);
        var full = await pending.full;
        var plain = new SettingsFile(_dir).Read();
        // Whichever way the opening values were found, they must be those of the plain read; the
        // window would otherwise open with one set of values and then be given another.
        Assert.Equal(OpeningSettings.From(plain.settings), await pending.opening);
        Assert.True(full.settings.SameAs(plain.settings));
        // The warning travels with the result, so the threaded read must report the same problem
        // as the plain one, or likewise none.
        Assert.Equal(plain.warning, full.warning);
    }
}
