/*
 * Moves each full-screen placement through Idle, Loading, Ready and Showing, and back to Idle when
 * it closes or fails. The public methods only pass their format to the shared StartLoad,
 * StartShow, IsReady and Status. StartLoad and StartShow decide under the lock and schedule the
 * rest, so results are reported from Pump and not from inside the caller's call. A show goes from
 * StartShow to Present to CountdownEnded, and _showing holds the one advert that has the screen.
 */
namespace GymFloor.Game.Ads.Demo;

/// <summary>The splash, interstitial and rewarded formats: loads, shows, count-downs.</summary>
public sealed partial class DemoAdNetwork
{
    public bool SplashHasReady(string placementId) => IsReady(AdFormat.Splash, placementId);
    public void ShowSplash(string placementId, IReadOnlyDictionary<string, object> extras) => StartShow(AdFormat.Splash, placementId);

    /// <summary>
    /// The limit arrives in milliseconds and the timeline counts in seconds: 5000 becomes 5.0.
    /// </summary>
    public void LoadSplash(string placementId, IReadOnlyDictionary<string, object> extras, int fetchTimeoutMs, string defaultAdSourceConfig) =>
        StartLoad(AdFormat.Splash, placementId, fetchTimeoutMs / 1000.0);

    public string InterstitialStatus(string placementId) => Status(AdFormat.Interstitial, placementId);
    public void LoadInterstitial(string placementId, IReadOnlyDictionary<string, object>? extras) => StartLoad(AdFormat.Interstitial, placementId, null);
    public bool InterstitialHasReady(string placementId) => IsReady(AdFormat.Interstitial, placementId);
    public void ShowInterstitial(string placementId) => StartShow(AdFormat.Interstitial, placementId);

    public string RewardedStatus(string placementId) => Status(AdFormat.Rewarded, placementId);
    public void LoadRewarded(string placementId, IReadOnlyDictionary<string, object>? extras) => StartLoad(AdFormat.Rewarded, placementId, null);
    public bool RewardedHasReady(string placementId) => IsReady(AdFormat.Rewarded, placementId);
    public void ShowRewarded(string placementId) => StartShow(AdFormat.Rewarded, placementId);

    /// <summary>
    /// Call under the lock. Creates the placement on first use; format and id together form the
    /// key, so one id used for two formats has two separate states.
    /// </summary>
    private DemoPlacement Placement(AdFormat format, string id)
    {
        if (!_placements.TryGetValue((format, id), out var p)) _placements[(format, id)] = p = new DemoPlacement(format, id);
        return p;
    }

    private bool IsReady(AdFormat format, string id)
    {
        lock (_gate) return Placement(format, id).state == DemoPlacementState.Ready;
    }

    private string Status(AdFormat format, string id)
    {
        lock (_gate)
        {
            // Read once, so the two flags agree: at most one is true, and both are false while
            // Idle or Showing.
            var s = Placement(format, id).state;
            return $"{{\"placementId\":\"{id}\",\"isLoading\":{(s == DemoPlacementState.Loading ? "true" : "false")}," +
                   $"\"isReady\":{(s == DemoPlacementState.Ready ? "true" : "false")},\"adSource\":\"house\"}}";
        }
    }

    /// <summary>Starts a load unless one is under way or an advert is ready; <paramref name="limit"/> is a splash's fetch limit.</summary>
    private void StartLoad(AdFormat format, string id, double? limit)
    {
        lock (_gate)
        {
            var p = Placement(format, id);
            // A placement that is Showing is refused as well, and a refused request raises no
            // event.
            if (p.state != DemoPlacementState.Idle) return;
            if (!_started)
            {
                // The state stays Idle, so the load can be asked for again once the network has
                // started.
                Schedule(0, () => RaiseLoadFailed(p, "the demo network has not started"));
                return;
            }
            p.state = DemoPlacementState.Loading;
            // Ties the scheduled outcome to this load: a step whose token is no longer the
            // placement's changes nothing.
            var token = ++p.loadToken;
            var seconds = settings.loadSecondsMin + _random.NextDouble() * (settings.loadSecondsMax - settings.loadSecondsMin);
            if (format == AdFormat.Splash && Chance(settings.splashSilentRate))
            {
                // Says nothing at all; the placement quietly frees itself much later.
                Schedule(settings.loadTimeoutSeconds, () => { lock (_gate) if (p.loadToken == token) p.state = DemoPlacementState.Idle; });
                return;
            }
            if (Chance(settings.timeoutRate))
            {
                // Only a splash has a limit, so it alone reports a time-out, after that limit; the
                // other formats wait loadTimeoutSeconds and report a failed load.
                if (limit is { } l) Schedule(l, () => { if (Abandon(p, token)) SplashLoadTimedOut?.Invoke(new AdEventArgs(p.id)); });
                else Schedule(settings.loadTimeoutSeconds, () => { if (Abandon(p, token)) RaiseLoadFailed(p, "the load timed out"); });
                return;
            }
            // With a fail rate of 0.1 and a fill rate of 0.8, 10% of the loads that get here end
            // in a network error, 18% in no fill and 72% succeed.
            string? failure = Chance(settings.loadFailRate) ? "network error (simulated)"
                : settings.fillRate < 1 && !Chance(settings.fillRate) ? "no fill" : null;
            var advert = _random.Next(DemoHouseAds.All.Count);
            // A splash that takes 6.2 s against a limit of 5 s is late: it still becomes Ready,
            // but is reported as timed out.
            var late = limit is { } fetch && seconds > fetch;
            Schedule(seconds, () =>
            {
                if (failure != null)
                {
                    if (Abandon(p, token)) RaiseLoadFailed(p, failure);
                    return;
                }
                lock (_gate)
                {
                    if (p.loadToken != token || p.state != DemoPlacementState.Loading) return;
                    p.state = DemoPlacementState.Ready;
                    p.advert = advert;
                }
                Debug($"{format} {id} loaded in {seconds:0.00} s{(late ? ", after its fetch limit" : "")}");
                RaiseLoaded(p, late);
            });
        }
    }

    /// <summary>Ends a load that went wrong; false when the load is no longer the placement's.</summary>
    private bool Abandon(DemoPlacement p, int token)
    {
        // Check and change share one lock, and callers raise their event only on true, after the
        // lock is released.
        lock (_gate)
        {
            if (p.loadToken != token || p.state != DemoPlacementState.Loading) return false;
            p.state = DemoPlacementState.Idle;
            return true;
        }
    }

    private void StartShow(AdFormat format, string id)
    {
        lock (_gate)
        {
            var p = Placement(format, id);
            // The state is left alone here, so an advert that is Ready but finds the screen taken
            // can be shown later.
            if (p.state != DemoPlacementState.Ready || _showing != null)
            {
                Schedule(0, () => RaiseShowFailed(p, "no advert ready to show"));
                return;
            }
            if (Chance(settings.showFailRate))
            {
                // A simulated failure uses the advert up; being Idle already when the report
                // comes, the placement accepts a new load from the handler.
                p.state = DemoPlacementState.Idle;
                Schedule(0, () => RaiseShowFailed(p, "the advert could not be shown (simulated)"));
                return;
            }
            // Claims the advert before Present runs, so a second request for it fails. _showing is
            // still null until then, which is why Present checks it again.
            p.state = DemoPlacementState.Showing;
            Schedule(0, () => Present(p));
        }
    }

    private void Present(DemoPlacement p)
    {
        DemoShowing s;
        lock (_gate)
        {
            if (_showing != null)
            {
                // Two shows asked for at once: the first on screen wins; this advert stays ready.
                p.state = DemoPlacementState.Ready;
                Schedule(0, () => RaiseShowFailed(p, "another advert is on screen"));
                return;
            }
            var seconds = p.format switch
            {
                AdFormat.Splash => settings.splashSeconds,
                AdFormat.Interstitial => settings.interstitialSeconds,
                _ => settings.rewardedSeconds,
            };
            s = new DemoShowing(p, ++_serial, _clock.now, seconds);
            // Takes the screen against other shows, while current, Close and Click go on ignoring
            // the advert until onScreen is set below.
            _showing = s;
        }
        // Heard before the advert covers the screen: the game knows of it before the return that ends it.
        RaiseShown(p);
        lock (_gate)
        {
            s.onScreen = true;
            // Interlocked because adsShown reads the counter without the lock.
            Interlocked.Increment(ref _adsShown);
            Schedule(s.seconds, () => CountdownEnded(s));
        }
        Debug($"{p.format} {p.id} on screen");
    }

    private void CountdownEnded(DemoShowing s)
    {
        bool reward;
        lock (_gate)
        {
            // A rewarded advert can be closed early: closed at 4 s of 15, its step still runs at
            // 15 s and must not pay out or touch a newer showing.
            if (_showing != s) return;
            reward = s.placement.format == AdFormat.Rewarded && !s.rewardEarned;
            // Marked under the lock, so that Close, which also grants a reward once the time is
            // up, does not grant it twice.
            if (reward) s.rewardEarned = true;
        }
        if (reward) RaiseReward(s);
        else if (s.placement.format == AdFormat.Interstitial) InterstitialVideoEnded?.Invoke(new AdEventArgs(s.placement.id, Info(s.placement)));
        // Without autoClose the advert stays on screen after its count-down until Close is called.
        if (settings.autoClose) Close();
    }
}
