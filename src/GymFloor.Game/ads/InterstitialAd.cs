using GymFloor.Engine.Logging;

namespace GymFloor.Game.Ads;

/// <summary>
/// The interstitial advert. A request learns exactly once whether an advert was shown: at once when none is ready
/// (a load then starts), or when the advert shown for it closes or fails to show. Every service event is handled on
/// the main thread.
/// </summary>
public sealed class InterstitialAd
{
    // Listens to: the service's interstitial events, posted to the main thread. Raises: BackToFront.skipOnece on show.
    // Called by: AdInit's preload, the customer spawner and the map's OpenLevel.

    /// <summary>Whether an interstitial was shown and has been closed (false: none was shown).</summary>
    public delegate void OnNext(bool isDisplay);

    private static InterstitialAd? _instance;
    private readonly IAdService _service;
    private readonly ServiceSubscriptions _subscriptions = new();
    private OnNext? _onNextCall;

    public string mPlacementId_interstitial_all;

    private InterstitialAd(IAdService service, string placementId)
    {
        _service = service;
        mPlacementId_interstitial_all = placementId;
        _subscriptions.Posted(h => service.InterstitialLoaded += h, h => service.InterstitialLoaded -= h, onAdLoad);
        _subscriptions.Posted(h => service.InterstitialLoadFailed += h, h => service.InterstitialLoadFailed -= h, onAdLoadFail);
        _subscriptions.Posted(h => service.InterstitialShown += h, h => service.InterstitialShown -= h, onShow);
        _subscriptions.Posted(h => service.InterstitialClicked += h, h => service.InterstitialClicked -= h, onAdClick);
        _subscriptions.Posted(h => service.InterstitialClosed += h, h => service.InterstitialClosed -= h, onAdClose);
        _subscriptions.Posted(h => service.InterstitialVideoStarted += h, h => service.InterstitialVideoStarted -= h, startVideoPlayback);
        _subscriptions.Posted(h => service.InterstitialVideoEnded += h, h => service.InterstitialVideoEnded -= h, endVideoPlayback);
        _subscriptions.Posted(h => service.InterstitialVideoFailed += h, h => service.InterstitialVideoFailed -= h, failVideoPlayback);
    }

    public static InterstitialAd Instance =>
        _instance ??= new InterstitialAd(Advertising.service, Advertising.settings.interstitialPlacementId);

    /// <summary>A caller waits for the advert on screen.</summary>
    public bool isWaiting => _onNextCall != null;

    /// <summary>Shows an interstitial if one is ready; <paramref name="call"/> hears once whether one was shown.</summary>
    public void showInterstitialAd(OnNext call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!AdInit.hasInit)
        {
            call(false);
            return;
        }
        _onNextCall = null;
        if (_service.InterstitialHasReady(mPlacementId_interstitial_all))
        {
            _onNextCall = call;
            _service.ShowInterstitial(mPlacementId_interstitial_all);
            return;
        }
        call(false);
        loadInterstitialAd();
    }

    /// <summary>Asks for a load unless one is under way or an advert is ready.</summary>
    public void loadInterstitialAd()
    {
        var status = _service.InterstitialStatus(mPlacementId_interstitial_all);
        Log.Info(status);
        if (AdStatusReader.Busy(status))
        {
            Log.Info("loadInterstitialAd return -> " + status);
            return;
        }
        Log.Info("loadInterstitialAd");
        _service.LoadInterstitial(mPlacementId_interstitial_all, null);
    }

    public void onAdLoad(AdEventArgs e) => Log.Info("Developer callback onInterstitialAdLoad :" + e.placementId);

    public void onAdLoadFail(AdEventArgs e) => Log.Info("Developer callback onInterstitialAdLoadFail :" + e.errorMessage);

    public void onShow(AdEventArgs e)
    {
        Log.Info("Developer callback onInterstitialAdShow :" + e.placementId);
        BackToFront.skipOnece = true;
    }

    public void onAdClick(AdEventArgs e) => Log.Info("Developer callback onInterstitialAdClick :" + e.placementId);

    public void onAdClose(AdEventArgs e)
    {
        Log.Info("Developer callback onInterstitialAdClose :" + e.placementId);
        Answer(true);
        loadInterstitialAd();
    }

    public void startVideoPlayback(AdEventArgs e) => Log.Info("Developer callback onInterstitialAdStartPlayingVideo :" + e.placementId);

    public void endVideoPlayback(AdEventArgs e) => Log.Info("Developer callback onInterstitialAdEndPlayingVideo :" + e.placementId);

    /// <summary>The advert could not be shown: the waiting caller hears "not shown" instead of waiting for a close that never comes.</summary>
    public void failVideoPlayback(AdEventArgs e)
    {
        Log.Info("Developer callback onInterstitialAdFailedToShow :" + e.placementId);
        Answer(false);
        loadInterstitialAd();
    }

    internal static void Reset()
    {
        _instance?._subscriptions.RemoveAll();
        _instance = null;
    }

    private void Answer(bool display)
    {
        var call = _onNextCall;
        _onNextCall = null;
        call?.Invoke(display);
    }
}
