using GymFloor.Game.Ads;
using GymFloor.Game.Ads.Demo;
using GymFloor.Game.Content.Loading;

namespace GymFloor.Desktop.Ads;

/// <summary>
/// Picks the game's advertising service: the offline demo network when <c>--ads demo</c> or the settings ask for
/// it, otherwise none (the desktop has no real one). In the window the network runs on real time and its own
/// thread; headless, on a clock the run moves, pumped in step with the frames, and its adverts close themselves.
/// </summary>
internal sealed class AdSetup : IDisposable
{
    private IDisposable? _thread;

    private AdSetup() { }

    public DemoAdNetwork? network { get; private set; }
    public ManualDemoClock? clock { get; private set; }
    public LockstepAdWorker? worker { get; private set; }

    /// <exception cref="ContentException">The advertising settings cannot be read.</exception>
    public static AdSetup Create(string? adsOption, bool headless)
    {
        var setup = new AdSetup();
        var settings = Advertising.settings.demoNetwork;
        if (adsOption != "demo" && !settings.enabled)
        {
            Advertising.Install(NullAdService.Instance);
            return setup;
        }
        if (headless)
        {
            setup.clock = new ManualDemoClock();
            setup.network = new DemoAdNetwork(settings with { autoClose = true }, setup.clock);
            setup.worker = new LockstepAdWorker(setup.network);
            setup._thread = setup.worker;
        }
        else
        {
            setup.network = new DemoAdNetwork(settings, new StopwatchDemoClock());
            setup._thread = new DemoNetworkThread(setup.network);
        }
        Advertising.Install(setup.network);
        return setup;
    }

    public void Dispose()
    {
        _thread?.Dispose();
        _thread = null;
        Advertising.Install(NullAdService.Instance);
    }
}
