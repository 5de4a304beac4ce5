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
public class EngineHost : IDisposable
{
    private readonly World _world;
    private FileLogSink? _logFile;
    private string? _scratchDirectory;
    private bool _disposed;

    public EngineHost(HostOptions options)
    {
        this.options = options;
        if (World.HasCurrent) throw new InvalidOperationException("Another engine host is still running; dispose it first");
        _world = new World { rethrowExceptions = options.rethrowExceptions };
        World.MakeCurrent(_world);
        ResetStatics();
        Timing.GameRandom.InitState(options.seed);
        Controls.Screen.SetSize(options.screenWidth, options.screenHeight);
        Application.platform = options.platform;
        // A run without a save folder (tests, simulations) keeps its save in a scratch folder removed on dispose.
        var dir = options.saveDirectory ?? (_scratchDirectory = Path.Combine(Path.GetTempPath(),
            "gymfloor-run-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]));
        Application.persistentDataPath = dir;
        if (options.logToFile) OpenLogFile(Path.Combine(dir, "gymfloor.log"));
        saveStore = new SaveStore(dir);
        SaveStore.Current = saveStore;
        SceneManager.Configure(options.buildList);
        SceneManager.LoadScene(options.firstScene);
    }

    public HostOptions options { get; }
    public SaveStore saveStore { get; }
    public int frame { get; private set; }

    /// <summary>How many fixed steps ran during the last frame.</summary>
    public int lastFixedSteps { get; private set; }

    public Scene? activeScene => _world.activeScene;
    public int exceptionCount => _world.exceptionCount;

    /// <summary>Objects alive in the world (active or not), for run summaries.</summary>
    public int objectCount => _world.EnumerateObjects().Count();
    internal World world => _world;

    /// <summary>Runs one frame of <paramref name="rawDeltaSeconds"/> (clamped to the longest frame the clock accepts).</summary>
    public void Frame(float rawDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        World.MakeCurrent(_world);
        // 1. input and time
        Time.BeginFrame(rawDeltaSeconds);
        Controls.Input.BeginFrame();
        // 2. a scene asked for last frame; what the old scene saved is on disk before the new one starts
        if (SceneManager.hasPendingLoad)
        {
            FlushSaveNow();
            SceneManager.RunPendingLoad(_world);
        }
        PointerSystem.Process(_world);
        // 3. first frames
        _world.RunStarts();
        // 4. fixed steps and their trigger contacts
        var steps = 0;
        while (steps < Time.maximumFixedStepsPerFrame && Time.TryTakeFixedStep())
        {
            Time.EnterFixedStep();
            try
            {
                _world.RunFixedUpdate();
                _world.physics.Step();
            }
            finally
            {
                Time.ExitFixedStep();
            }
            steps++;
        }
        Time.DropUnusedFixedTime();
        lastFixedSteps = steps;
        // 5. update
        _world.RunUpdate();
        // 6. tweens and delayed calls
        _world.tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);
        // 7. late update (the camera brain places the render camera)
        _world.RunLateUpdate();
        // 8. steps posted to the main thread
        MainThreadDispatcher.Drain(_world.rethrowExceptions ? null : e => Log.Error($"Dispatched step failed: {e}"));
        // 9. deferred destroys, then the save handed to its writer if it changed and the last write is old enough
        _world.FlushDestroyed();
        saveStore.WriteIfDue(Time.unscaledTimeAsDouble);
        frame++;
    }

    /// <summary>Tells the game that the application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Application.isPaused == paused) return;
        Application.isPaused = paused;
        Application.isFocused = !paused;
        World.MakeCurrent(_world);
        _world.NotifyPause(paused);
        // The game may be closed from the background without another frame: what it held goes to disk now.
        if (paused) FlushSaveNow();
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

    private static void ResetStatics()
    {
        Time.Reset();
        Controls.Input.Reset();
        Application.Reset();
        MainThreadDispatcher.Reset();
        PointerSystem.Reset();
        Rendering.RenderRegistry.Reset();
        SceneManager.Reset();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.MakeCurrent(_world);
        try
        {
            FlushSaveNow();
            _world.DestroyScene(includePersistent: true);
        }
        finally
        {
            // What the scene saved on its way out (OnDisable, OnDestroy) goes too.
            FlushSaveNow();
            World.MakeCurrent(null);
            if (SaveStore.Current == saveStore) SaveStore.Current = null;
            if (_logFile != null)
            {
                Log.RemoveSink(_logFile.Write);
                _logFile.Dispose();
            }
            ResetStatics();
            if (_scratchDirectory != null && Directory.Exists(_scratchDirectory))
            {
                try { Directory.Delete(_scratchDirectory, recursive: true); }
                catch (IOException) { /* a scratch folder left behind is harmless */ }
            }
        }
        GC.SuppressFinalize(this);
    }
}
