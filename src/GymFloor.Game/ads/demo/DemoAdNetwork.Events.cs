/*
 * Declares the service's events and turns a placement's format into the one to raise. The timeline
 * steps in the other parts of the class change the state under the lock first and call the Raise
 * methods afterwards, so a handler that asks for the status sees the new state. An event without
 * subscribers is null and is skipped. Timed-out splash loads, clicks, the end of an interstitial's
 * video and the banner events are raised directly by the code that schedules them.
 */
namespace GymFloor.Game.Ads.Demo;

/// <summary>The events, and the reports of each format; raised on the pumping thread, outside the lock.</summary>
public sealed partial class DemoAdNetwork
{
    public event Action<AdEventArgs>? SplashLoaded;
    public event Action<AdEventArgs>? SplashLoadTimedOut;
    public event Action<AdEventArgs>? SplashLoadFailed;
    public event Action<AdEventArgs>? SplashShown;
    public event Action<AdEventArgs>? SplashShowFailed;
    public event Action<AdEventArgs>? SplashClosed;
    public event Action<AdEventArgs>? InterstitialLoaded;
    public event Action<AdEventArgs>? InterstitialLoadFailed;
    public event Action<AdEventArgs>? InterstitialShown;
    public event Action<AdEventArgs>? InterstitialClicked;
    public event Action<AdEventArgs>? InterstitialClosed;
    public event Action<AdEventArgs>? InterstitialVideoStarted;
    public event Action<AdEventArgs>? InterstitialVideoEnded;
    public event Action<AdEventArgs>? InterstitialVideoFailed;
    public event Action<AdEventArgs>? RewardedLoaded;
    public event Action<AdEventArgs>? RewardedLoadFailed;
    public event Action<AdEventArgs>? RewardedVideoStarted;
    public event Action<AdEventArgs>? RewardedVideoEnded;
    public event Action<AdEventArgs>? RewardedVideoFailed;
    public event Action<AdEventArgs>? RewardedClicked;
    public event Action<AdEventArgs>? RewardedRewarded;
    public event Action<AdEventArgs>? RewardedClosed;
    public event Action<AdEventArgs>? BannerLoaded;
    public event Action<AdEventArgs>? BannerLoadFailed;
    public event Action<AdEventArgs>? BannerImpressed;
    public event Action<AdEventArgs>? BannerAutoRefreshed;
    public event Action<AdEventArgs>? BannerAutoRefreshFailed;
    public event Action<AdEventArgs>? BannerClicked;
    public event Action<AdEventArgs>? BannerCloseTapped;

    private void RaiseLoaded(DemoPlacement p, bool late)
    {
        // A late splash still goes out as loaded, with isTimeout set; SplashAds then answers its
        // caller false and leaves the advert ready.
        var e = new AdEventArgs(p.id, Info(p), isTimeout: late);
        (p.format switch { AdFormat.Splash => SplashLoaded, AdFormat.Interstitial => InterstitialLoaded, _ => RewardedLoaded })?.Invoke(e);
    }

    private void RaiseLoadFailed(DemoPlacement p, string message)
    {
        Debug($"{p.format} {p.id} load failed: {message}");
        var e = new AdEventArgs(p.id, Info(p), message);
        (p.format switch { AdFormat.Splash => SplashLoadFailed, AdFormat.Interstitial => InterstitialLoadFailed, _ => RewardedLoadFailed })?.Invoke(e);
    }

    private void RaiseShown(DemoPlacement p)
    {
        var e = new AdEventArgs(p.id, Info(p));
        switch (p.format)
        {
            case AdFormat.Splash:
                SplashShown?.Invoke(e);
                break;
            case AdFormat.Interstitial:
                // Both interstitial events come from the same moment, shown before video started,
                // and share one argument object.
                InterstitialShown?.Invoke(e);
                InterstitialVideoStarted?.Invoke(e);
                break;
            // A rewarded advert has no shown event of its own: the start of its video is the
            // report.
            default:
                RewardedVideoStarted?.Invoke(e);
                break;
        }
    }

    private void RaiseShowFailed(DemoPlacement p, string message)
    {
        Debug($"{p.format} {p.id} failed to show: {message}");
        // Interstitial and rewarded adverts report a failed show as a failed video; only the
        // splash has a show-failure event.
        var e = new AdEventArgs(p.id, Info(p), message);
        (p.format switch { AdFormat.Splash => SplashShowFailed, AdFormat.Interstitial => InterstitialVideoFailed, _ => RewardedVideoFailed })?.Invoke(e);
    }

    /// <summary>
    /// For rewarded showings only. The callers, CountdownEnded and Close, set rewardEarned under
    /// the lock first, which keeps this to once per showing.
    /// </summary>
    private void RaiseReward(DemoShowing s)
    {
        var e = new AdEventArgs(s.placement.id, Info(s.placement));
        // The reward goes out before the end of the video, and Close schedules the closing report
        // so that it follows both.
        RewardedRewarded?.Invoke(e);
        RewardedVideoEnded?.Invoke(e);
    }

    /// <summary>
    /// Runs from the step that Close schedules, when the placement is already Idle, so a handler
    /// may start the next load straight away.
    /// </summary>
    private void RaiseClosed(DemoShowing s)
    {
        var e = new AdEventArgs(s.placement.id, Info(s.placement));
        (s.placement.format switch { AdFormat.Splash => SplashClosed, AdFormat.Interstitial => InterstitialClosed, _ => RewardedClosed })?.Invoke(e);
    }
}
