using System.Globalization;
using GymFloor.Desktop.Ads;
using GymFloor.Desktop.Rendering;
using GymFloor.Desktop.Replays;
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Platform;
using GymFloor.Engine.Timing;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: input in, one engine frame on the real clock, then the drawing. Losing focus,
/// being minimised or being covered by a full-screen advert is the application pause the game hears; as on a
/// phone, the game's frames stop meanwhile (its time stands still) while the window keeps drawing.
/// </summary>
internal sealed class WindowHost
{
    public const string Title = "GymFloor";
    private const float FrameAfterPause = 1f / 60f;
    private const int TraceEvery = 30;
    private readonly LaunchOptions _options;
    private readonly Func<HostOptions> _hostOptions;
    private readonly string _saveDir;
    private readonly Task<DisplayProbe.HeldCheck>? _displayCheck;
    // Asked for on a thread of its own: the process's start time is read from the system's process table, 5 ms before the window opens.
    private readonly Task<StartedAt> _processStart = OwnThread.Run(() => new StartedAt(System.Diagnostics.Process.GetCurrentProcess().StartTime), "start time");

    private readonly ReplayPlayer? _player;
    private readonly Func<bool>? _recordable;
    private readonly SettingsFile.PendingRead? _settingsRead;

    /// <param name="hostOptions">Asked for on a worker while the window opens (the content may still be loading).</param>
    /// <param name="displayCheck">A <see cref="DisplayProbe.CheckAndHold()"/> already under way, or null to probe in <see cref="Run"/>;
    /// its connection is closed once the window is open.</param>
    /// <param name="player">A replay to play back instead of the player's input, or null.</param>
    /// <param name="recordable">Asked after <paramref name="hostOptions"/>: the run can be recorded (no demo adverts, which
    /// run on real time); null: it can.</param>
    /// <param name="settingsRead">The settings file in <paramref name="saveDir"/> already being read (<see cref="SettingsFile.ReadOnThread"/>,
    /// writable): the window opens with its opening values and takes the whole read once open. Null: read in <see cref="Run"/>.</param>
    public WindowHost(LaunchOptions options, Func<HostOptions> hostOptions, string saveDir, Task<DisplayProbe.HeldCheck>? displayCheck = null,
        ReplayPlayer? player = null, Func<bool>? recordable = null, SettingsFile.PendingRead? settingsRead = null)
    {
        if (settingsRead != null && player != null) throw new ArgumentException("a replay reads the settings as not writable", nameof(settingsRead));
        _settingsRead = settingsRead;
        _displayCheck = displayCheck;
        _options = options;
        _hostOptions = hostOptions;
        _saveDir = saveDir;
        _player = player;
        _recordable = recordable;
    }

    private static string FontFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    public int Run()
    {
        using var display = _displayCheck != null ? _displayCheck.GetAwaiter().GetResult() : DisplayProbe.CheckAndHold();
        if (display.problem is { } problem)
        {
            Console.Error.WriteLine("gymfloor: " + problem);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // A replay plays in the window the player's settings give, at the recorded size, and leaves them as they were.
        var settingsFile = new SettingsFile(_saveDir, writable: _player == null);
        // Read ahead, only the values the window opens with are waited for here; the whole file once it is open.
        var read = _settingsRead == null ? settingsFile.Read() : null;
        var opening = read != null ? OpeningSettings.From(read.settings) : _settingsRead!.opening.GetAwaiter().GetResult();
        Raylib.SetConfigFlags(WindowChrome.OpeningFlags(opening, _options));
        // Started from a thread of its own: setting the side work going is 2-3 ms of first calls the window need not wait for.
        var fontSizes = FontAtlases.StartSizes(WindowChrome.OpeningHeight(opening, _options), opening.uiScale / 100f);
        var startWork = OwnThread.Run(() => new WindowStartWork(_hostOptions, _recordable, Replays, FontFolder, fontSizes, Ahead(opening)), "start work");
        Raylib.InitWindow(_options.width, _options.height, Title);
        var pacer = new FramePacer();
        display.Dispose();
        using var meanwhile = startWork.GetAwaiter().GetResult();
        read ??= _settingsRead!.full.GetAwaiter().GetResult();
        read.LogProblem();
        var settings = read.settings;
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("gymfloor: the window could not be opened");
            return 2;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 200);
            var resized = WindowChrome.RestorePlacement(settings, _options);
            return Open(settingsFile, settings, meanwhile, pacer, resized);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private WindowReplays Replays(bool recordable) => new(_options, _saveDir, _player, recordable);

    /// <summary>
    /// The frames up to the first picture, to run while the window opens; null where they cannot: a replay plays its
    /// own frames, a window that the last run's size resizes as it opens draws its start-up frame (see Loop), and one
    /// that goes fullscreen as it opens has its new size only after the first frame's input poll.
    /// </summary>
    private FramesBeforeWindow? Ahead(OpeningSettings opening)
    {
        var (width, height) = WindowChrome.OpeningSize(opening, _options);
        if (_player != null || opening.fullscreen || width != _options.width || height != _options.height || _options.frameLimit is < 1) return null;
        return new FramesBeforeWindow(width, height, opening.uiScale / 100f, _options.frameLimit);
    }

    private int Open(SettingsFile settingsFile, GameSettings settings, WindowStartWork meanwhile, FramePacer pacer, bool resized)
    {
        using var renderer = new Renderer(FontFolder, meanwhile.painted, meanwhile.shapes, meanwhile.TakeFonts());
        var (madeHost, replays, framesAhead) = meanwhile.TakeHost();
        using var host = madeHost;
        host.presenting = true;
        // Disposed before the host: the settings and the window's place are written while the window is still there.
        var device = RaylibInput.Instance;
        using var chrome = new WindowChrome(_options, settingsFile, settings, renderer.fonts, device, pacer, meanwhile.TakeSound());
        replays.Start(host, chrome);
        try
        {
            return Loop(host, chrome, replays, renderer, settings, device, pacer, resized, framesAhead);
        }
        finally
        {
            replays.End();
        }
    }

    /// <param name="framesAhead">Game frames already run while the window opened: the loop's first turn draws the last of them.</param>
    private int Loop(EngineHost host, WindowChrome chrome, WindowReplays replays, Renderer renderer, GameSettings settings, IInputDevice device,
        FramePacer pacer, bool resized, int framesAhead)
    {
        var overlay = new StatsOverlay();
        var saveNotice = new SaveNoticeOverlay();
        var ads = new AdPainter(renderer.fonts);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var hadFocus = false;
        var wasPaused = false;
        var frames = Math.Max(framesAhead - 1, 0);
        var ranAhead = framesAhead > 0;
        Scene? tracedScene = null;
        Scene? drawnScene = null;
        GameObject? traced = null;
        var allocMark = GC.GetAllocatedBytesForCurrentThread();
        while (!Raylib.WindowShouldClose() && !Application.quitRequested && !chrome.quitChosen)
        {
            if (Raylib.IsWindowResized()) Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var focused = Raylib.IsWindowFocused();
            // Read before the menu takes its keys: the key that binds an action must not also do the deed it had.
            var hotkeys = !chrome.capturingKey;
            hadFocus |= focused;
            var minimised = Raylib.IsWindowMinimized();
            // A window that never had focus (a bare X server without a window manager) is not "in the background".
            if (!AdPainter.covering) chrome.HandleInput(host);
            var paused = minimised || (settings.pauseWhenUnfocused && hadFocus && !focused) || AdPainter.covering || chrome.menuOpen;
            // A replay hears no pause of its own: its pauses are in its frames.
            if (!replays.playing) host.SetPaused(paused);
            replays.BeforeFrame(paused);
            if (!chrome.menuOpen) ads.HandleInput(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), device);

            var dt = pacer.frameTime;
            if (wasPaused) dt = MathF.Min(dt, FrameAfterPause); // the first frame back would count the whole spell
            wasPaused = paused;
            if (!paused && !ranAhead)
            {
                if (replays.Frame(host, chrome, device, settings.keys, ref dt) is { } ended) return ended;
                chrome.AfterGameFrame(host, dt);
            }
            ranAhead = false;
            frames++;

            if (hotkeys && device.IsKeyPressed(KeyboardKey.F3)) overlay.visible = !overlay.visible;

            var done = _options.frameLimit is { } limit && frames >= limit;
            var failed = false;
            // Until the first picture, a frame that ends asking for another scene is not drawn: on a desktop the
            // start-up scene asks for the map in its first frame (there is no advertising service), and its picture
            // would be up for one frame. The map's frame is then the first drawn. A run that ends here draws it, and
            // so does a window given another size as it opened (the last run's): drawn first at the new size, the
            // map's frame differed from the next ones in a few edge pixels (4 at 1000x600).
            var draw = drawnScene != null || !host.hasPendingSceneLoad || done || resized;
            if (draw)
            {
                Raylib.BeginDrawing();
                var w = Raylib.GetScreenWidth();
                var h = Raylib.GetScreenHeight();
                if (!minimised)
                {
                    renderer.Draw(w, h);
                    FocusRing.Draw(h);
                    ads.Draw(w, h);
                    overlay.Draw(renderer, dt);
                    saveNotice.Draw(host.saveStore, dt);
                }
                chrome.Draw(w, h);
                if (hotkeys && !chrome.capturingKey && device.IsKeyPressed(settings.keys[BoundAction.Screenshot])) Screenshot.Capture(Screenshot.NextPathIn(_saveDir));
                failed = done && _options.screenshot != null && !Screenshot.Capture(_options.screenshot);
                FramePacer.Present();
                if (host.activeScene is { } drawn && !ReferenceEquals(drawn, drawnScene))
                {
                    // Once a scene, as its picture goes up: how long start-up and scene loads take to show (the
                    // start-up bench reads this line).
                    drawnScene = drawn;
                    Log.Info($"First frame of {drawn.name} drawn, {(DateTime.Now - _processStart.GetAwaiter().GetResult().at).TotalMilliseconds:F0} ms after start");
                }
            }
            pacer.WaitAndPoll(draw);

            if (_options.traceTag is { } tag)
            {
                if (host.activeScene != tracedScene)
                {
                    tracedScene = host.activeScene;
                    traced = null;
                }
                if (frames % TraceEvery == 0)
                {
                    // Bytes the frame loop allocated since the last trace line, the trace's own search and strings left out.
                    var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocMark) / TraceEvery;
                    // Searched for on trace lines only, until found: the object may be made after the scene's first frame.
                    if (traced == null || traced.isDestroyed) traced = GameObject.FindWithTag(tag);
                    Trace(frames, tag, traced, perFrame, host.activeScene?.name, chrome);
                    allocMark = GC.GetAllocatedBytesForCurrentThread();
                }
            }
            if (done) return failed ? 1 : 0;
        }
        return 0;
    }

    private sealed record StartedAt(DateTime at);

    private static void Trace(int frame, string tag, GameObject? traced, long allocatedPerFrame, string? scene, WindowChrome chrome)
    {
        var at = "none";
        if (traced is { isDestroyed: false })
        {
            var p = traced.transform.position;
            at = string.Create(CultureInfo.InvariantCulture, $"{p.X:F3},{p.Y:F3},{p.Z:F3}");
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"trace frame={frame} tag={tag} at={at} scene={scene} ad={AdPainter.Describe()} screen={Screen.width}x{Screen.height} paused={Application.isPaused} menu={(chrome.menuOpen ? "open" : "closed")} time={Time.time:F3} music={chrome.settings.musicVolume} alloc={allocatedPerFrame}"));
        Console.Out.Flush();
    }
}
