using System.Text.RegularExpressions;
using GymFloor.Engine.Logging;

namespace GymFloor.Game.Ads.Demo;

/// <summary>
/// An offline advertising network for trying the game's advertising paths without a real one: house adverts that
/// "load" after a while, fail now and then as configured, and report their events from the thread that pumps the
/// network (a worker thread, as a real network's would). Its clock is injected; everything due by that clock happens
/// in <see cref="Pump"/>. The game's calls may come from any thread; all state is under one lock, and events are
/// raised outside it.
/// </summary>
public sealed partial class DemoAdNetwork : IAdService, IAdOverlay
{
    private readonly object _gate = new();
    private readonly IDemoClock _clock;
    private readonly Random _random;
    private readonly List<(double at, long seq, Action step)> _timeline = new();
    private readonly Dictionary<(AdFormat, string), DemoPlacement> _placements = new();
    private long _seq;
    private bool _started;
    private bool _debugLog;
    private DemoShowing? _showing;
    private int _serial;
    private int _adsShown;

    public DemoAdNetwork(DemoAdSettings settings, IDemoClock clock)
    {
        this.settings = settings;
        _clock = clock;
        _random = new Random(settings.seed);
    }

    public DemoAdSettings settings { get; }

    /// <summary>Full-screen adverts that have come on screen so far.</summary>
    public int adsShown => Volatile.Read(ref _adsShown);

    /// <summary>When the next step is due, by the network's clock; null when nothing is waiting.</summary>
    public double? nextDue
    {
        get { lock (_gate) return _timeline.Count == 0 ? null : _timeline[0].at; }
    }

    /// <summary>Runs, on the calling thread, every step due by the clock, in time order (steps they add included).</summary>
    public void Pump()
    {
        var now = _clock.now;
        while (true)
        {
            Action step;
            lock (_gate)
            {
                if (_timeline.Count == 0 || _timeline[0].at > now) return;
                step = _timeline[0].step;
                _timeline.RemoveAt(0);
            }
            step();
        }
    }

    public void SetDebugLog(bool on) => _debugLog = on;

    public void Init(string appId, string appKey, IAdInitListener listener)
    {
        Debug($"starting for application {appId}");
        lock (_gate)
        {
            if (Chance(settings.initSilentRate)) return;
            var refused = Chance(settings.initFailRate);
            Schedule(settings.initSeconds, () =>
            {
                if (!Regex.IsMatch(appId, "^[a-z][0-9a-f]{13}$") || !Regex.IsMatch(appKey, "^[a-z][0-9a-f]{32}$"))
                    listener.initFail("unknown application id or key");
                else if (refused)
                    listener.initFail("the demo network refused to start (simulated)");
                else
                {
                    lock (_gate) _started = true;
                    listener.initSuccess();
                }
            });
        }
    }

    public AdOverlayState? current
    {
        get
        {
            lock (_gate)
            {
                if (_showing is not { onScreen: true } s) return null;
                var (title, line, hue) = DemoHouseAds.All[s.placement.advert];
                var left = Math.Max(0, s.endsAt - _clock.now);
                var format = s.placement.format;
                return new AdOverlayState(format, s.placement.id, s.serial, title, line, hue, s.seconds, left,
                    canClose: left <= 0 || format == AdFormat.Rewarded, s.rewardEarned);
            }
        }
    }

    public bool Close()
    {
        DemoShowing s;
        lock (_gate)
        {
            if (_showing is not { onScreen: true }) return false;
            s = _showing;
            var timeUp = _clock.now >= s.endsAt;
            if (!timeUp && s.placement.format != AdFormat.Rewarded) return false;
            _showing = null;
            s.placement.state = DemoPlacementState.Idle;
            // Closing right at the end of a rewarded count-down still earns the reward it has run out.
            var reward = timeUp && s.placement.format == AdFormat.Rewarded && !s.rewardEarned;
            if (reward) s.rewardEarned = true;
            Schedule(0, () =>
            {
                if (reward) RaiseReward(s);
                RaiseClosed(s);
            });
        }
        Debug($"{s.placement.format} {s.placement.id} closed");
        return true;
    }

    public bool Click()
    {
        lock (_gate)
        {
            if (_showing is not { onScreen: true } s) return false;
            var p = s.placement;
            if (p.format == AdFormat.Splash) return true;
            var e = new AdEventArgs(p.id, Info(p));
            Schedule(0, () => (p.format == AdFormat.Interstitial ? InterstitialClicked : RewardedClicked)?.Invoke(e));
        }
        return true;
    }

    /// <summary>Adds a step due <paramref name="delay"/> seconds from now; call under the lock.</summary>
    private void Schedule(double delay, Action step)
    {
        var entry = (at: _clock.now + Math.Max(0, delay), seq: _seq++, step);
        var i = _timeline.Count;
        while (i > 0 && _timeline[i - 1].at > entry.at) i--;
        _timeline.Insert(i, entry);
    }

    /// <summary>Call under the lock.</summary>
    private bool Chance(double rate) => rate > 0 && _random.NextDouble() < rate;

    private void Debug(string line)
    {
        if (_debugLog) Log.Info("DemoAdNetwork: " + line);
    }

    private static string Info(DemoPlacement p) =>
        $"{{\"placementId\":\"{p.id}\",\"adFormat\":\"{p.format}\",\"adSource\":\"house\",\"advert\":{p.advert}}}";
}
