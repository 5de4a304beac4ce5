using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Platform;
using GymFloor.Game.Ads;
using GymFloor.Game.Ads.Demo;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Ads;

/// <summary>
/// The game's own start-up scene, an empty gym and an empty map, with the demo network behind the advertising
/// boundary on a manual clock, its events reported from a worker thread. <see cref="Frame"/> runs the loop the window
/// runs: the network reports what is due, the game pauses while an advert covers the screen (or while
/// <see cref="background"/> is set), and otherwise steps a frame.
/// </summary>
public abstract class AdTest : GameTest, IDisposable
{
    public const float FrameTime = 1f / 60f;

    private HeadlessHost? _host;
    private LockstepAdWorker? _worker;

    protected AdTest() => Advertising.Reset();

    protected ManualDemoClock clock { get; } = new();
    protected DemoAdNetwork network { get; private set; } = null!;
    protected HeadlessHost host => _host ?? throw new InvalidOperationException("call Start first");
    protected int workerThread => _worker!.managedThreadId;
    protected List<string> sceneLoads { get; } = new();

    /// <summary>The game is in the background (minimised, another window in front).</summary>
    protected bool background { get; set; }

    /// <summary>Fast, reliable defaults: start in 0.1 s, loads in 0.5 s, count-downs of 2 s.</summary>
    protected static DemoAdSettings Quick => new()
    {
        initSeconds = 0.1,
        loadSecondsMin = 0.5,
        loadSecondsMax = 0.5,
        splashSeconds = 2,
        interstitialSeconds = 2,
        rewardedSeconds = 2,
    };

    public static IReadOnlyList<SceneDefinition> BuildListForRuns() => BuildList();

    protected static IReadOnlyList<SceneDefinition> BuildList() => new[]
    {
        GameScenes.CreateBuildList()[0],
        new SceneDefinition("Level_1", _ => { }),
        new SceneDefinition(GameScenes.MapSceneName, _ => { }),
    };

    /// <summary>Starts the game at the start-up scene with the demo network (or with no service) and runs its first frame.</summary>
    protected void Start(DemoAdSettings? settings, int firstScene = 0, RuntimePlatform platform = RuntimePlatform.Headless)
    {
        if (settings != null)
        {
            network = new DemoAdNetwork(settings, clock);
            _worker = new LockstepAdWorker(network);
            Advertising.Install(network);
        }
        _host = new HeadlessHost(new HostOptions
        {
            buildList = BuildList(),
            firstScene = firstScene,
            saveDirectory = saveDir,
            platform = platform,
            rethrowExceptions = true,
        }, FrameTime);
        SceneManager.sceneLoaded += s => sceneLoads.Add(s.name);
        Frame();
    }

    protected string scene => host.activeScene!.name;
    protected bool covered => network?.current != null;

    protected void Frame()
    {
        clock.Advance(FrameTime);
        _worker?.Run();
        var paused = background || covered;
        host.SetPaused(paused);
        if (!paused) host.Step();
    }

    /// <summary>Moves the network's clock and lets it report, without a frame of the game.</summary>
    protected void Report(double seconds)
    {
        clock.Advance(seconds);
        _worker!.Run();
    }

    protected void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of the clock.</summary>
    protected void RunUntil(Func<bool> condition, double seconds, string what)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime);
        for (var i = 0; i < frames && !condition(); i++) Frame();
        Assert.True(condition(), $"{what} did not happen within {seconds} s");
    }

    /// <summary>Waits for a full-screen advert, then waits out its count-down and presses close, as a player does.</summary>
    protected AdOverlayState WatchAdvert(double within = 10)
    {
        RunUntil(() => covered, within, "an advert on screen");
        var shown = network.current!.Value;
        RunUntil(() => network.current is not { } c || c.secondsLeft <= 0, 60, "the count-down's end");
        // An advert of a network that closes its own adverts may have gone already.
        if (covered) Assert.True(network.Close());
        return shown;
    }

    /// <summary>Runs the start-up (a splash shown is watched through) until the map is open.</summary>
    protected void ReachMap()
    {
        RunUntil(() => covered || scene == GameScenes.MapSceneName, 12, "the map or a splash");
        if (covered) WatchAdvert();
        RunUntil(() => scene == GameScenes.MapSceneName, 12, "the map");
    }

    public new void Dispose()
    {
        _worker?.Dispose();
        _host?.Dispose();
        Advertising.Reset();
        base.Dispose();
    }
}
