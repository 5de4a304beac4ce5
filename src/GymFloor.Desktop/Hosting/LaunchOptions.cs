/*
 * Turns the command-line arguments into an immutable record that the rest of the program reads.
 * Parse walks the arguments once, and each option it knows replaces the record with a changed
 * copy. A missing or malformed value ends the walk at once, while rules about options that clash
 * wait until the whole line is read, so the order of options does not matter to them. A caller
 * should look at the error first, because a failed result still carries whatever was read before
 * the failure.
 */
using System.Globalization;

namespace GymFloor.Desktop.Hosting;

/// <summary>The command line, parsed. <see cref="Parse"/> never throws: a bad line comes back as <see cref="error"/>.</summary>
internal sealed record LaunchOptions
{
    /// <summary>
    /// The defaults quoted in this text (1280x720, seed 1, 60 frames with a screenshot) are typed
    /// by hand, so a change to the properties below has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: GymFloor [options]
          --scene NAME              open a scene of the gallery by name (default: the first scene)
          --level K                 open gym K (1 is the first gym) at once
          --seed N                  seed the random source (default 1)
          --save-dir DIR            keep the save, the log and screenshots in DIR
          --width W --height H      window size in pixels (default 1280x720)
          --screenshot FILE         write a PNG of frame N (see --frames) to FILE, then quit
          --frames N                run N frames, then quit (default with --screenshot: 60)
          --simulate MINUTES        no window: run that much game time headless and print a JSON summary
                                    (in a scratch save folder unless --save-dir names one)
          --money-log FILE          with --simulate: append the money to FILE at every change and scene
                                    start, one number a line, each written through at once
          --bot                     the built-in player bot plays (headless with --simulate, or in the window)
          --ads demo                switch on the offline demo advertising network
          --record FILE             write a replay of this run to FILE (seed, options, the save at the start
                                    and every frame's input); with --simulate, of the headless run
          --replay FILE             play a replay back in the window, or headless with --simulate (no minutes);
                                    the state is checked every second and a difference ends it with exit code 3
          --trace [TAG]             every 30 frames print the frame, where the object tagged TAG is
                                    (default: Player), the window size and the bytes allocated a frame
          --fps N                   frame cap for this run, over the one in the settings (0: none)
          --help                    show this text
        Keys: WASD or arrows walk, Esc pause menu (settings, controls, reset progress, save a replay, quit),
              F11 fullscreen, F12 screenshot into the save folder, F3 frame statistics; the walk, pause, fullscreen
              and screenshot keys can be rebound in Settings > Controls. Tab rings the game's next button, Enter
              presses it. A gamepad walks, works the menu, and its shoulders and A do as Tab and Enter.
        Settings and the window's place are kept in settings.json in the save folder.
        """;

    public string? scene { get; init; }
    public int? level { get; init; }
    /// <summary>
    /// Check compares against this same 1 to tell whether a seed was asked for, so the default and
    /// that test must change together.
    /// </summary>
    public int seed { get; init; } = 1;
    public string? saveDir { get; init; }
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public string? screenshot { get; init; }
    /// <summary>
    /// Null when not given; frameLimit then decides between 60 frames and no limit.
    /// </summary>
    public int? frames { get; init; }
    /// <summary>
    /// Stays null for a headless replay, whose file sets the length, so use headless and not this
    /// to ask whether there is a window.
    /// </summary>
    public double? simulateMinutes { get; init; }
    public bool bot { get; init; }
    /// <summary>With --simulate: the file the money of every change is appended to.</summary>
    public string? moneyLog { get; init; }
    public string? ads { get; init; }
    /// <summary>The tag of the object <c>--trace</c> follows; null without <c>--trace</c>.</summary>
    public string? traceTag { get; init; }
    /// <summary>
    /// Follows from the tag alone, which works because Parse fills in a default tag when --trace
    /// comes without one.
    /// </summary>
    public bool trace => traceTag != null;
    public int fps { get; init; } = 60;
    /// <summary>True when the command line gave --fps: it then wins over the frame cap in the settings for this run.</summary>
    public bool fpsSet { get; init; }
    /// <summary>True when the command line gave --width or --height: the window's remembered size is not restored.</summary>
    public bool sizeSet { get; init; }
    public bool help { get; init; }
    public string? record { get; init; }
    public string? replay { get; init; }
    /// <summary>True for a headless run: --simulate, with minutes or (for a replay) without.</summary>
    public bool headless { get; init; }
    /// <summary>
    /// Null for a line that parsed; otherwise a message fit to show the user.
    /// </summary>
    public string? error { get; init; }

    /// <summary>Frames to run before quitting, or null to run until the window closes.</summary>
    public int? frameLimit => frames ?? (screenshot != null ? 60 : null);

    /// <summary>
    /// The folder of the save and the log: the one named by --save-dir; else, for a run with a window, the player's
    /// own (<paramref name="playerFolder"/>); else null, which gives a headless run a scratch folder removed at its
    /// end, so that a simulation never writes over a player's game.
    /// </summary>
    public string? SaveDirectory(string playerFolder) =>
        saveDir != null ? Path.GetFullPath(saveDir)
        : headless ? null
        : Path.GetFullPath(playerFolder);

    /// <summary>
    /// An option given twice keeps its last value, since each case simply overwrites the record. An
    /// empty list gives the defaults.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Value() also moves i, so an option and its value are used up in one turn of the loop.
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument as this option's value. At the end of the line, or before
            // another "--" option, it returns null and leaves i alone, so that option is still
            // read on the next turn. A single dash passes: in "--seed -5" the value is "-5".
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            LaunchOptions Fail(string message) => o with { error = message };
            LaunchOptions Missing() => Fail($"{a} needs a value");

            switch (a)
            {
                // Does not stop the walk, so a bad option after --help still sets the error as
                // well.
                case "--help" or "-h":
                    o = o with { help = true };
                    break;
                case "--bot":
                    o = o with { bot = true };
                    break;
                case "--trace":
                    // The value is optional here: in "--trace --bot" Value() gives null, the
                    // default tag is used and --bot is read next.
                    o = o with { traceTag = Value() ?? GymFloor.Game.Content.GameTags.Player };
                    break;
                case "--scene":
                    if (Value() is not { } scene) return Missing();
                    o = o with { scene = scene };
                    break;
                case "--save-dir":
                    if (Value() is not { } dir) return Missing();
                    o = o with { saveDir = dir };
                    break;
                case "--money-log":
                    if (Value() is not { } log) return Missing();
                    o = o with { moneyLog = log };
                    break;
                case "--screenshot":
                    if (Value() is not { } file) return Missing();
                    o = o with { screenshot = file };
                    break;
                case "--ads":
                    if (Value() is not { } ads) return Missing();
                    if (ads != "demo") return Fail($"--ads knows only 'demo', not '{ads}'");
                    o = o with { ads = ads };
                    break;
                case "--seed":
                    if (Value() is not { } seedText) return Missing();
                    // A leading sign is allowed, so negative seeds work; a number too large for an
                    // int fails with the same message as text does.
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed wants a whole number, not '{seedText}'");
                    o = o with { seed = seed };
                    break;
                case "--level" or "--width" or "--height" or "--frames" or "--fps":
                    {
                        if (Value() is not { } text) return Missing();
                        // The smallest value accepted depends on the option: "--width 63" is
                        // refused and "--width 64" passes, while "--fps 0" must pass because 0
                        // means no cap.
                        var min = a switch { "--width" or "--height" => 64, "--frames" => 1, _ => 0 };
                        // NumberStyles.None takes digits only, so "-1", "+5" and "1.5" are refused
                        // at the parse, before the range is looked at.
                        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > 100_000_000)
                            return Fail($"{a} wants a whole number of at least {min}, not '{text}'");
                        // The last arm stands for --fps. An option added to the case label above
                        // needs an arm of its own here, or its number would end up as the frame
                        // cap.
                        o = a switch
                        {
                            "--level" => o with { level = n },
                            "--width" => o with { width = n, sizeSet = true },
                            "--height" => o with { height = n, sizeSet = true },
                            "--frames" => o with { frames = n },
                            _ => o with { fps = n, fpsSet = true },
                        };
                        break;
                    }
                case "--record" or "--replay":
                    {
                        if (Value() is not { } path) return Missing();
                        o = a == "--record" ? o with { record = path } : o with { replay = path };
                        break;
                    }
                case "--simulate":
                    {
                        if (Value() is not { } text)
                        {
                            // A replay brings its own length.
                            o = o with { headless = true };
                            break;
                        }
                        // The finite test is needed because "NaN" parses as a double and every
                        // comparison with it is false, so the range tests alone would let it
                        // through. Fractions such as "0.5" are fine, with a point in any locale.
                        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) ||
                            !double.IsFinite(minutes) || minutes <= 0 || minutes > 100_000)
                            return Fail($"--simulate wants a positive number of minutes, not '{text}'");
                        o = o with { simulateMinutes = minutes, headless = true };
                        break;
                    }
                default:
                    // Stray words end here too: in "--bot yes" the option takes no value, so "yes"
                    // is read as an option and refused.
                    return Fail($"unknown option '{a}' (try --help)");
            }
        }
        // Tested ahead of Check, so this message wins when the line breaks several rules.
        if (o.headless && o.screenshot != null) return o with { error = "--simulate runs without a window; it cannot take a --screenshot" };
        return Check(o);
    }

    /// <summary>
    /// Tests the rules between options once all are known. The first broken rule gives the message,
    /// and a line that breaks none comes back unchanged.
    /// </summary>
    private static LaunchOptions Check(LaunchOptions o)
    {
        LaunchOptions Fail(string message) => o with { error = message };
        if (o.replay != null)
        {
            if (o.record != null) return Fail("--record and --replay cannot go together");
            if (o.simulateMinutes != null) return Fail("--replay decides how long the run is: give --simulate without minutes");
            // The seed is compared with its default, so "--replay FILE --seed 1" passes while
            // "--seed 2" is refused.
            if (o.scene != null || o.level != null || o.bot || o.seed != 1 || o.ads != null)
                return Fail("--replay brings its own seed, scene, bot and adverts: leave out --seed, --scene, --level, --bot and --ads");
        }
        else if (o.headless && o.simulateMinutes == null) return Fail("--simulate needs a number of minutes (or a --replay)");
        // Asks for the minutes rather than for headless, so a headless replay, which has none, is
        // refused a money log as well.
        if (o.moneyLog != null && o.simulateMinutes == null) return Fail("--money-log goes with --simulate");
        if (o.record != null && o.ads != null) return Fail("--record cannot keep the demo adverts: they run on real time and on a thread of their own");
        return o;
    }
}
