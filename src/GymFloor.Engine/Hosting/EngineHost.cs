using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Platform;
using GymFloor.Engine.Saving;
using GymFloor.Engine.Threading;
using GymFloor.Engine.Timing;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Hosting;

/// <summary>
/// Runs the frame in its fixed order. The window host and the headless host both drive this: one with the
/// real clock and input, the other with a manual clock.
/// </summary>
/// <remarks>
/// Each host has a world of its own: its objects, clock, input, random source, scene list, registries and
/// dispatcher queue. Several hosts may live side by side in one process and be stepped in turn; the engine's
/// static facades (<c>Time</c>, <c>Input</c>, <c>SceneManager</c>...) read the host that is stepping a frame,
/// else the one stepped or made last. A component reaches its own host's services through its object.
/// </remarks>
public class EngineHost : IDisposable
{
    private readonly World _world;
    private FileLogSink? _logFile;
    private string? _scratchDirectory;
    private bool _disposed;

    public EngineHost(HostOptions options)
    {
        this.options = options;
        _world = new World { rethrowExceptions = options.rethrowExceptions };
        World.MakeCurrent(_world);
        _world.random.InitState(options.seed);
        _world.SetScreenSize(options.screenWidth, options.screenHeight);
        _world.application.platform = options.platform;
        // A run without a save folder (tests, simulations) keeps its save in a scratch folder removed on dispose.
        var dir = options.saveDirectory ?? (_scratchDirectory = Path.Combine(Path.GetTempPath(),
            "gymfloor-run-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]));
        _world.application.persistentDataPath = dir;
        if (options.logToFile) OpenLogFile(Path.Combine(dir, "gymfloor.log"));
        saveStore = new SaveStore(dir);
        SaveStore.Current = saveStore;
        _world.scenes.Configure(options.buildList);
        _world.scenes.Request(options.firstScene);
    }

    public HostOptions options { get; }
    public SaveStore saveStore { get; }

    /// <summary>Whether a renderer draws this host's world (see <see cref="Platform.Application.isPresenting"/>); the window sets it.</summary>
    public bool presenting
    {
        get => _world.application.isPresenting;
        set => _world.application.isPresenting = value;
    }
    /// <summary>Frames this host has run.</summary>
    public int frameCount { get; private set; }

    /// <summary>How many fixed steps ran during the last frame.</summary>
    public int lastFixedSteps { get; private set; }

    public Scene? activeScene => _world.activeScene;
    public int exceptionCount => _world.exceptionCount;

    /// <summary>Objects alive in the world (active or not), for run summaries.</summary>
    public int objectCount => _world.EnumerateObjects().Count();
    internal World world => _world;

    /// <summary>True when a scene load asked for will run at the start of the next frame.</summary>
    public bool hasPendingSceneLoad => _world.scenes.hasPendingLoad;

    /// <summary>
    /// Called in step 2 of a frame that loads a scene: the old scene is gone, the new one not built yet (the save
    /// then holds what the old scene stored on its way out); it is handed the scene about to be built. Replays take and put back their <see cref="ResumePoint"/> here.
    /// </summary>
    public Action<Scene>? beforeSceneBuild
    {
        get => _world.beforeSceneBuild;
        set => _world.beforeSceneBuild = value;
    }

    /// <summary>The random sequence, the clock and the last frame's input as they stand.</summary>
    public ResumePoint CaptureResumePoint()
    {
        var (s0, s1, s2, s3) = _world.random.state;
        var c = _world.clock.state;
        var input = _world.input;
        return new ResumePoint
        {
            seed = _world.random.seed,
            random = new[] { s0, s1, s2, s3 },
            time = c.time,
            unscaledTime = c.unscaled,
            fixedTime = c.fixedTime,
            fixedRemainder = c.accumulator,
            clockFrames = c.frames,
            timeScale = c.timeScale,
            previousKeys = (bool[])input.previous.Clone(),
            previousPointer = input.pointerPrevious,
            stickX = input.gamepadStick.X,
            stickY = input.gamepadStick.Y,
        };
    }

    /// <summary>Puts back what <see cref="CaptureResumePoint"/> took; a point from another build's key set is refused.</summary>
    /// <exception cref="ArgumentException">The point does not fit this engine.</exception>
    public void Resume(ResumePoint point)
    {
        var input = _world.input;
        if (point.random.Length != 4 || point.previousKeys.Length != input.previous.Length)
            throw new ArgumentException("The resume point does not fit this engine's random source or keys", nameof(point));
        _world.random.state = (point.random[0], point.random[1], point.random[2], point.random[3]);
        _world.random.RestoreSeed(point.seed);
        _world.clock.state = (point.time, point.unscaledTime, point.fixedTime, point.fixedRemainder, point.clockFrames, point.timeScale);
        Array.Copy(point.previousKeys, input.previous, input.previous.Length);
        input.pointerPrevious = point.previousPointer;
        input.RestoreStick(new System.Numerics.Vector2(point.stickX, point.stickY));
    }

    /// <summary>Runs one frame of <paramref name="rawDeltaSeconds"/> (clamped to the longest frame the clock accepts).</summary>
    public void Frame(float rawDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        MakeCurrent();
        var clock = _world.clock;
        // 1. input and time
        clock.BeginFrame(rawDeltaSeconds);
        _world.input.BeginFrame();
        // 2. a scene asked for last frame; what the old scene saved is on disk before the new one starts
        if (_world.scenes.hasPendingLoad)
        {
            FlushSaveNow();
            _world.scenes.RunPendingLoad(_world);
        }
        _world.pointer.Process();
        // 3. first frames
        _world.RunStarts();
        // 4. fixed steps and their trigger contacts, as many as the scaled time asks for (the clamp bounds them)
        var steps = 0;
        while (clock.TryTakeFixedStep())
        {
            clock.EnterFixedStep();
            try
            {
                _world.RunFixedStep();
            }
            finally
            {
                clock.ExitFixedStep();
            }
            steps++;
        }
        lastFixedSteps = steps;
        // 5. update
        _world.RunUpdate();
        // 6. tweens and delayed calls
        _world.tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);
        // 7. late update (the camera brain places the render camera)
        _world.RunLateUpdate();
        // 8. steps posted to the main thread
        _world.dispatcher.Drain(_world.rethrowExceptions ? null : e => Log.Error($"Dispatched step failed: {e}"));
        // 9. deferred destroys, then the save handed to its writer if it changed and the last write is old enough
        _world.FlushDestroyed();
        saveStore.WriteIfDue(clock.unscaledTimeAsDouble);
        frameCount++;
    }

    /// <summary>Tells the game that the application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        var app = _world.application;
        if (app.isPaused == paused) return;
        app.isPaused = paused;
        app.isFocused = !paused;
        MakeCurrent();
        _world.NotifyPause(paused);
        // The game may be closed from the background without another frame: what it held goes to disk now.
        if (paused) FlushSaveNow();
    }

    /// <summary>Makes this host the one the engine's static facades and the save store's current store read.</summary>
    private void MakeCurrent()
    {
        World.MakeCurrent(_world);
        SaveStore.Current = saveStore;
    }

    /// <summary>Writes the save at once and waits for the disk; a failure is logged by the store and retried.</summary>
    private void FlushSaveNow() => saveStore.Flush();

    private void OpenLogFile(string path)
    {
        try
        {
            _logFile = new FileLogSink(path);
            Log.AddSink(_logFile.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A save folder the game cannot write to must not stop it: the console still has the log.
            Log.Error($"The log file {path} could not be opened ({e.Message}); logging to the console only");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        MakeCurrent();
        try
        {
            FlushSaveNow();
            _world.DestroyScene(includePersistent: true);
        }
        finally
        {
            // What the scene saved on its way out (OnDisable, OnDestroy) goes too.
            FlushSaveNow();
            World.ReleaseCurrent(_world);
            if (SaveStore.Current == saveStore) SaveStore.Current = null;
            if (_logFile != null)
            {
                Log.RemoveSink(_logFile.Write);
                _logFile.Dispose();
            }
            if (_scratchDirectory != null && Directory.Exists(_scratchDirectory))
            {
                try { Directory.Delete(_scratchDirectory, recursive: true); }
                catch (IOException) { /* a scratch folder left behind is harmless */ }
            }
        }
        GC.SuppressFinalize(this);
    }
}
