namespace GymFloor.Game.Ads;

/// <summary>
/// The advertising mediation service the game talks to: its start, the splash (app-open), interstitial,
/// rewarded-video and banner formats, each placement's status as JSON text, and the events of each format.
/// </summary>
/// <remarks>
/// A service reports its events on a thread of its own, which need not be the main thread; the game's handlers
/// post their work to the main-thread queue of the host that started the service. A full-screen advert reports "shown" (a rewarded one "video
/// started") before it covers the screen, so that the game has heard of it before the return that ends it.
/// </remarks>
public interface IAdService
{
    /// <summary>Whether the service writes its own diagnostic output.</summary>
    void SetDebugLog(bool on);

    /// <summary>Starts the service; the outcome comes back through <paramref name="listener"/>.</summary>
    void Init(string appId, string appKey, IAdInitListener listener);

    bool SplashHasReady(string placementId);
    void ShowSplash(string placementId, IReadOnlyDictionary<string, object> extras);

    /// <summary>Loads a splash that must arrive within <paramref name="fetchTimeoutMs"/>; the outcome is a load, load-timeout or load-failure event.</summary>
    void LoadSplash(string placementId, IReadOnlyDictionary<string, object> extras, int fetchTimeoutMs, string defaultAdSourceConfig);

    /// <summary>A splash loaded; <see cref="AdEventArgs.isTimeout"/> says it came after its fetch limit.</summary>
    event Action<AdEventArgs>? SplashLoaded;
    event Action<AdEventArgs>? SplashLoadTimedOut;
    event Action<AdEventArgs>? SplashLoadFailed;
    event Action<AdEventArgs>? SplashShown;
    event Action<AdEventArgs>? SplashShowFailed;
    event Action<AdEventArgs>? SplashClosed;

    /// <summary>The placement's status as a JSON object with at least <c>isLoading</c> and <c>isReady</c>.</summary>
    string InterstitialStatus(string placementId);
    void LoadInterstitial(string placementId, IReadOnlyDictionary<string, object>? extras);
    bool InterstitialHasReady(string placementId);
    void ShowInterstitial(string placementId);

    event Action<AdEventArgs>? InterstitialLoaded;
    event Action<AdEventArgs>? InterstitialLoadFailed;
    event Action<AdEventArgs>? InterstitialShown;
    event Action<AdEventArgs>? InterstitialClicked;
    event Action<AdEventArgs>? InterstitialClosed;
    event Action<AdEventArgs>? InterstitialVideoStarted;
    event Action<AdEventArgs>? InterstitialVideoEnded;

    /// <summary>The interstitial could not be played (or shown at all).</summary>
    event Action<AdEventArgs>? InterstitialVideoFailed;

    string RewardedStatus(string placementId);
    void LoadRewarded(string placementId, IReadOnlyDictionary<string, object>? extras);
    bool RewardedHasReady(string placementId);
    void ShowRewarded(string placementId);

    event Action<AdEventArgs>? RewardedLoaded;
    event Action<AdEventArgs>? RewardedLoadFailed;
    event Action<AdEventArgs>? RewardedVideoStarted;
    event Action<AdEventArgs>? RewardedVideoEnded;
    event Action<AdEventArgs>? RewardedVideoFailed;
    event Action<AdEventArgs>? RewardedClicked;
    event Action<AdEventArgs>? RewardedRewarded;
    event Action<AdEventArgs>? RewardedClosed;

    /// <summary>Loads a banner; <paramref name="extras"/> carries the <see cref="BannerExtras"/> keys.</summary>
    void LoadBanner(string placementId, IReadOnlyDictionary<string, object> extras);

    /// <summary>Shows the banner at one of the <see cref="BannerPositions"/>.</summary>
    void ShowBanner(string placementId, string position);
    void HideBanner(string placementId);
    void CleanBanner(string placementId);

    event Action<AdEventArgs>? BannerLoaded;
    event Action<AdEventArgs>? BannerLoadFailed;
    event Action<AdEventArgs>? BannerImpressed;
    event Action<AdEventArgs>? BannerAutoRefreshed;
    event Action<AdEventArgs>? BannerAutoRefreshFailed;
    event Action<AdEventArgs>? BannerClicked;
    event Action<AdEventArgs>? BannerCloseTapped;
}
