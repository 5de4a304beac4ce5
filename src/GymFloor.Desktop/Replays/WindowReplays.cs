using System.Globalization;
using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;

namespace GymFloor.Desktop.Replays;

/// <summary>
/// The window's side of replays: the device clock read once a frame, the frame handed to the game from the keyboard,
/// mouse and gamepad (and recorded: the whole run with --record, else the ring of the last minutes for the pause menu),
/// or from a replay being played back (whose frames then replace the player's input and pauses).
/// </summary>
internal sealed class WindowReplays
{
    /// <summary>Exit code of a replay that went another way than it was recorded.</summary>
    public const int Mismatch = 3;

    private readonly FrameWallClock _wallClock = new();
    private readonly ReplayPlayer? _player;
    private readonly string? _recordPath;
    private readonly string _saveDir;
    private readonly bool _bot;
    private ReplayRecorder? _recorder;
    private bool _pausedSince;
    private bool _attached;

    /// <param name="recordable">The run can be recorded (no demo adverts, which run on real time).</param>
    public WindowReplays(LaunchOptions options, string saveDir, ReplayPlayer? player, bool recordable)
    {
        _player = player;
        _recordPath = player == null && recordable ? options.record : null;
        _saveDir = saveDir;
        _bot = options.bot;
        recordable &= player == null;
        this.recordable = recordable;
        _wallClock.Sample();
        if (player == null) Game.Core.WallClock.Install(_wallClock);
    }

    private bool recordable { get; }

    /// <summary>True while a replay is played back: the window's own pauses do not reach the game.</summary>
    public bool playing => _player != null;

    /// <summary>Hooks the recorder or the replay into <paramref name="host"/> (unless <see cref="Attach"/> did) and the menu entry into <paramref name="chrome"/>.</summary>
    public void Start(EngineHost host, WindowChrome chrome)
    {
        if (!_attached) Attach(host);
        if (_recorder != null && _recordPath == null) chrome.saveReplay = SaveRing;
    }

    /// <summary>Hooks the recorder or the replay into <paramref name="host"/> before its first frame; <see cref="Start"/> adds the menu entry.</summary>
    public void Attach(EngineHost host)
    {
        _attached = true;
        _player?.Attach(host);
        if (!recordable) return;
        _recorder = new ReplayRecorder(host, host.options.seed, _bot, ring: _recordPath == null, wallClock: true);
    }

    /// <summary>Once a loop, frame or not: the clock is read, and a pause is noted for the next frame.</summary>
    public void BeforeFrame(bool paused)
    {
        _wallClock.Sample();
        _pausedSince |= paused;
    }

    /// <summary>Runs one game frame of <paramref name="dt"/>; returns the exit code when a replay has ended, else null.</summary>
    public int? Frame(EngineHost host, WindowChrome chrome, IInputDevice device, KeyBindings keys, ref float dt)
    {
        if (_player != null)
        {
            if (_player.done) return Finish(null);
            dt = _player.ApplyNext(host);
            host.Frame(dt);
            return _player.Check() is { } mismatch ? Finish(mismatch) : null;
        }
        var frame = NewFrame(dt);
        InputFeeder.Read(device, keys, ref frame);
        if (_pausedSince && host.frameCount > 0) frame.flags |= ReplayFrameFlags.PausedBefore;
        if (chrome.resetChosen) frame.flags |= ReplayFrameFlags.ResetBefore;
        chrome.resetChosen = false;
        _pausedSince = false;
        Run(host, frame);
        return null;
    }

    /// <summary>
    /// One game frame of <paramref name="dt"/> before the window is open (<see cref="FramesBeforeWindow"/>): no input
    /// can have come, so it is recorded as a frame without any, at the screen's size and scale as they are set.
    /// </summary>
    public void FrameBeforeWindow(EngineHost host, float dt)
    {
        if (_player != null) throw new InvalidOperationException("a replay plays its own frames");
        _wallClock.Sample();
        Run(host, NewFrame(dt));
    }

    /// <summary>A frame of <paramref name="dt"/> with the clock as last read and the screen as it is, no input yet.</summary>
    private ReplayFrame NewFrame(float dt) => new()
    {
        deltaTime = dt,
        wallClock = _wallClock.unixMilliseconds,
        screenWidth = (ushort)Math.Clamp(Screen.width, 1, ushort.MaxValue),
        screenHeight = (ushort)Math.Clamp(Screen.height, 1, ushort.MaxValue),
        uiScale = Screen.uiScale,
    };

    /// <summary>Hands <paramref name="frame"/>'s input to the game, runs the frame and records it.</summary>
    private void Run(EngineHost host, in ReplayFrame frame)
    {
        InputFeeder.Apply(frame, stickIsTheBots: _bot);
        host.Frame(frame.deltaTime);
        _recorder?.Add(frame);
    }

    /// <summary>At the end of the window's run: --record writes its file.</summary>
    public void End()
    {
        if (_recordPath == null || _recorder == null) return;
        try
        {
            _recorder.Write(_recordPath);
            Log.Info($"Replay written to {_recordPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"The replay could not be written to {_recordPath}: {e.Message}");
        }
    }

    private int Finish(string? mismatch)
    {
        if (mismatch != null) Console.Error.WriteLine("gymfloor: " + mismatch);
        Console.Out.WriteLine(_player!.Summary(mismatch == null, 0));
        return mismatch == null ? 0 : Mismatch;
    }

    /// <summary>The pause menu's entry: the ring into a new file in the save folder's "replays"; says where, or why not.</summary>
    private string SaveRing()
    {
        try
        {
            var dir = Path.Combine(_saveDir, "replays");
            Directory.CreateDirectory(dir);
            var name = "replay-" + _wallClock.unixMilliseconds.ToString(CultureInfo.InvariantCulture) + ".gfreplay";
            var path = Path.Combine(dir, name);
            _recorder!.Write(path);
            Log.Info($"Replay of the last {_recorder.heldSeconds:F0} s saved to {path}");
            return "Saved replays/" + name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"The replay could not be saved: {e.Message}");
            return "No replay saved: " + e.Message;
        }
    }
}
