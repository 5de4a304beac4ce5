/*
 * Stands in as the advertising service until another is installed, and again after
 * Advertising.Reset. It holds no state: queries give fixed answers, commands have empty bodies and
 * events drop their handlers. Callers such as InterstitialAd can therefore run their normal path
 * without a null check, and get their answer from the ready test, not from an event.
 */
namespace GymFloor.Game.Ads;

/// <summary>
/// No advertising service, as on a platform that has none: every call does nothing, nothing is ever ready or
/// loading, and no event is ever raised. The game sees it and answers every advert request at once.
/// </summary>
public sealed class NullAdService : IAdService
{
    /// <summary>
    /// The member names match the fields of AdStatus, so AdStatusReader parses this and Busy gives
    /// false. A wrapper then goes on to ask for a load, which does nothing here.
    /// </summary>
    public const string Status = "{\"isLoading\":false,\"isReady\":false}";

    /// <summary>
    /// One object can serve all callers and threads because it has no fields that change.
    /// </summary>
    public static readonly NullAdService Instance = new();

    /// <summary>
    /// Private, so Instance is the only object of this type; Advertising.isPresent tests for the
    /// type.
    /// </summary>
    private NullAdService() { }

    public void SetDebugLog(bool on) { }
    /// <summary>
    /// The listener hears neither initSuccess nor initFail, so code that waits for one of them
    /// would wait forever.
    /// </summary>
    public void Init(string appId, string appKey, IAdInitListener listener) { }
    public bool SplashHasReady(string placementId) => false;
    public void ShowSplash(string placementId, IReadOnlyDictionary<string, object> extras) { }
    public void LoadSplash(string placementId, IReadOnlyDictionary<string, object> extras, int fetchTimeoutMs, string defaultAdSourceConfig) { }
    public string InterstitialStatus(string placementId) => Status;
    public void LoadInterstitial(string placementId, IReadOnlyDictionary<string, object>? extras) { }
    /// <summary>
    /// With false here, InterstitialAd never stores its callback as waiting: it answers false at
    /// once and then asks for a load.
    /// </summary>
    public bool InterstitialHasReady(string placementId) => false;
    /// <summary>
    /// No shown, closed or failed event follows, so a caller must test InterstitialHasReady first
    /// and not count on an event to end its wait.
    /// </summary>
    public void ShowInterstitial(string placementId) { }
    public string RewardedStatus(string placementId) => Status;
    public void LoadRewarded(string placementId, IReadOnlyDictionary<string, object>? extras) { }
    public bool RewardedHasReady(string placementId) => false;
    public void ShowRewarded(string placementId) { }
    public void LoadBanner(string placementId, IReadOnlyDictionary<string, object> extras) { }
    public void ShowBanner(string placementId, string position) { }
    public void HideBanner(string placementId) { }
    public void CleanBanner(string placementId) { }

    /// <summary>
    /// The empty accessors satisfy the interface without storing the handler, so this long-lived
    /// object keeps no subscriber alive, and removing a handler is harmless whether or not it was
    /// ever added.
    /// </summary>
    public event Action<AdEventArgs>? SplashLoaded { add { } remove { } }
    public event Action<AdEventArgs>? SplashLoadTimedOut { add { } remove { } }
    public event Action<AdEventArgs>? SplashLoadFailed { add { } remove { } }
    public event Action<AdEventArgs>? SplashShown { add { } remove { } }
    public event Action<AdEventArgs>? SplashShowFailed { add { } remove { } }
    public event Action<AdEventArgs>? SplashClosed { add { } remove { } }
    public event Action<AdEventArgs>? InterstitialLoaded { add { } remove { } }
    public event Action<AdEventArgs>? InterstitialLoadFailed { add { } remove { } }
    public event Action<AdEventArgs>? InterstitialShown { add { } remove { } }
    public event Action<AdEventArgs>? InterstitialClicked { add { } remove { } }
    public event Action<AdEventArgs>? InterstitialClosed { add { } remove { } }
    public event Action<AdEventArgs>? InterstitialVideoStarted { add { } remove { } }
    public event Action<AdEventArgs>? InterstitialVideoEnded { add { } remove { } }
    public event Action<AdEventArgs>? InterstitialVideoFailed { add { } remove { } }
    public event Action<AdEventArgs>? RewardedLoaded { add { } remove { } }
    public event Action<AdEventArgs>? RewardedLoadFailed { add { } remove { } }
    public event Action<AdEventArgs>? RewardedVideoStarted { add { } remove { } }
    public event Action<AdEventArgs>? RewardedVideoEnded { add { } remove { } }
    public event Action<AdEventArgs>? RewardedVideoFailed { add { } remove { } }
    public event Action<AdEventArgs>? RewardedClicked { add { } remove { } }
    public event Action<AdEventArgs>? RewardedRewarded { add { } remove { } }
    public event Action<AdEventArgs>? RewardedClosed { add { } remove { } }
    /// <summary>
    /// BannerAds.loadBanner subscribes again on each call; here those handlers are dropped, so
    /// repeated calls do not pile up in the service.
    /// </summary>
    public event Action<AdEventArgs>? BannerLoaded { add { } remove { } }
    public event Action<AdEventArgs>? BannerLoadFailed { add { } remove { } }
    public event Action<AdEventArgs>? BannerImpressed { add { } remove { } }
    public event Action<AdEventArgs>? BannerAutoRefreshed { add { } remove { } }
    public event Action<AdEventArgs>? BannerAutoRefreshFailed { add { } remove { } }
    public event Action<AdEventArgs>? BannerClicked { add { } remove { } }
    public event Action<AdEventArgs>? BannerCloseTapped { add { } remove { } }
}
