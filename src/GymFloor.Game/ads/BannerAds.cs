using GymFloor.Engine.Controls;
using GymFloor.Engine.Logging;

namespace GymFloor.Game.Ads;

/// <summary>
/// The banner advert: load one as wide as the screen, show it at a named position, hide it, clean it up. Nothing in
/// the game shows one yet; a scene that wants a banner calls these.
/// </summary>
public sealed class BannerAds
{
    // Listens to: the service's banner events (each loadBanner adds another set); the handlers only write to the log.

    public const int BannerHeight = 100;

    private static BannerAds? _instance;
    private readonly IAdService _service;
    private readonly ServiceSubscriptions _subscriptions = new();

    public string mPlacementId_native_all;

    private BannerAds(IAdService service, string placementId)
    {
        _service = service;
        mPlacementId_native_all = placementId;
    }

    public static BannerAds Instance => _instance ??= new BannerAds(Advertising.service, Advertising.settings.bannerPlacementId);

    public void loadBanner()
    {
        var s = _service;
        _subscriptions.Direct(h => s.BannerLoaded += h, h => s.BannerLoaded -= h, onAdLoad);
        _subscriptions.Direct(h => s.BannerLoadFailed += h, h => s.BannerLoadFailed -= h, onAdLoadFail);
        _subscriptions.Direct(h => s.BannerImpressed += h, h => s.BannerImpressed -= h, onAdImpress);
        _subscriptions.Direct(h => s.BannerAutoRefreshed += h, h => s.BannerAutoRefreshed -= h, onAdAutoRefresh);
        _subscriptions.Direct(h => s.BannerAutoRefreshFailed += h, h => s.BannerAutoRefreshFailed -= h, onAdAutoRefreshFail);
        _subscriptions.Direct(h => s.BannerClicked += h, h => s.BannerClicked -= h, onAdClick);
        _subscriptions.Direct(h => s.BannerCloseTapped += h, h => s.BannerCloseTapped -= h, onAdCloseButtonTapped);
        var extras = new Dictionary<string, object>
        {
            [BannerExtras.Size] = new BannerSize(Screen.width, BannerHeight),
            [BannerExtras.InlineAdaptiveWidth] = Screen.width,
            [BannerExtras.InlineAdaptiveOrientation] = Screen.width >= Screen.height ? BannerExtras.Landscape : BannerExtras.Portrait,
        };
        _service.LoadBanner(mPlacementId_native_all, extras);
    }

    /// <summary>Shows the banner at one of the <see cref="BannerPositions"/>, once the service has started.</summary>
    public void showBanner(string pos)
    {
        if (AdInit.hasInit) _service.ShowBanner(mPlacementId_native_all, pos);
    }

    public void hideBanner() => _service.HideBanner(mPlacementId_native_all);

    public void cleanBanner() => _service.CleanBanner(mPlacementId_native_all);

    public void onAdLoad(AdEventArgs e) => Log.Info("Developer callback onAdLoad :" + e.placementId);
    public void onAdLoadFail(AdEventArgs e) => Log.Info("Developer callback onAdLoadFail : : " + e.placementId + "--code:" + e.errorMessage);
    public void onAdImpress(AdEventArgs e) => Log.Info("Developer callback onAdImpress :" + e.placementId);
    public void onAdAutoRefresh(AdEventArgs e) => Log.Info("Developer callback onAdAutoRefresh :" + e.placementId);
    public void onAdAutoRefreshFail(AdEventArgs e) => Log.Info("Developer callback onAdAutoRefreshFail : " + e.placementId);
    public void onAdClick(AdEventArgs e) => Log.Info("Developer callback onAdClick :" + e.placementId);
    public void onAdCloseButtonTapped(AdEventArgs e) => Log.Info("Developer callback onAdCloseButtonTapped :" + e.placementId);

    internal static void Reset()
    {
        _instance?._subscriptions.RemoveAll();
        _instance = null;
    }
}
