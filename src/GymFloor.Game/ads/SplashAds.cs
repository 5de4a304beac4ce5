using GymFloor.Engine.Logging;

namespace GymFloor.Game.Ads;

/// <summary>
/// The splash (app-open) advert: shows one when it is ready, else loads one within 5 s, and tells the waiting
/// caller once whether an advert was shown. Every service event is handled on the main thread, so the stored
/// callback is only ever touched there.
/// </summary>
public sealed class SplashAds
{
    // Listens to: the service's splash events (load, load time-out, load failure, shown, show failure, close), posted to the main thread.
    // Calls back: the OnNext of the request under way (AdInit's start-up, or none from BackToFront).

    /// <summary>Whether a splash advert was shown and has been closed (false: none was shown).</summary>
    public delegate void OnNext(bool isDisplay);

    public const int FetchTimeoutMs = 5000;

    public static string SPLASH_PLACEMENT_ID = "";

    private static readonly IReadOnlyDictionary<string, object> NoExtras = new Dictionary<string, object>();
    private static SplashAds? _instance;
    private readonly IAdService _service;
    private readonly ServiceSubscriptions _subscriptions = new();
    private OnNext? _onNextCall;

    private SplashAds(IAdService service)
    {
        _service = service;
        _subscriptions.Posted(h => service.SplashLoaded += h, h => service.SplashLoaded -= h, onAdLoad);
        _subscriptions.Posted(h => service.SplashLoadTimedOut += h, h => service.SplashLoadTimedOut -= h, onAdLoadTimeout);
        _subscriptions.Posted(h => service.SplashLoadFailed += h, h => service.SplashLoadFailed -= h, onAdLoadFailed);
        _subscriptions.Posted(h => service.SplashShown += h, h => service.SplashShown -= h, onAdShow);
        _subscriptions.Posted(h => service.SplashShowFailed += h, h => service.SplashShowFailed -= h, onAdShowFailed);
        _subscriptions.Posted(h => service.SplashClosed += h, h => service.SplashClosed -= h, onAdClose);
    }

    public static SplashAds Instance
    {
        get
        {
            if (_instance != null) return _instance;
            SPLASH_PLACEMENT_ID = Advertising.settings.splashPlacementId;
            return _instance = new SplashAds(Advertising.service);
        }
    }

    /// <summary>A caller is waiting for the splash under way.</summary>
    public bool isWaiting => _onNextCall != null;

    /// <summary>The start-up splash: <paramref name="call"/> hears once whether one was shown.</summary>
    public void ShowAd(OnNext call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _onNextCall = null;
        if (!AdInit.hasInit)
        {
            call(false);
            return;
        }
        _onNextCall = call;
        if (_service.SplashHasReady(SPLASH_PLACEMENT_ID)) _service.ShowSplash(SPLASH_PLACEMENT_ID, NoExtras);
        else Load();
    }

    /// <summary>Shows a splash only if one is ready; otherwise answers false at once and loads one for next time.</summary>
    public void ShowAdIfReady(OnNext? call)
    {
        if (_service.SplashHasReady(SPLASH_PLACEMENT_ID))
        {
            // A caller already waiting (the start-up) keeps its place and hears the outcome too.
            _onNextCall = _onNextCall == null ? call : call == null ? _onNextCall : _onNextCall + call;
            _service.ShowSplash(SPLASH_PLACEMENT_ID, NoExtras);
            return;
        }
        call?.Invoke(false);
        Load();
    }

    /// <summary>Calls the waiting caller with <paramref name="display"/> and drops it.</summary>
    public void loadMainScence(bool display) => Answer(display);

    public void onAdLoad(AdEventArgs e)
    {
        Log.Info("Splash onAdLoad");
        if (e.isTimeout)
        {
            // Too late to show: the waiting caller hears "not shown"; the advert stays for a later return.
            Answer(false);
            return;
        }
        if (_onNextCall != null) ShowAd(_onNextCall);
    }

    public void onAdLoadTimeout(AdEventArgs e)
    {
        Log.Info("Splash onAdLoadTimeout ");
        Answer(false);
    }

    public void onAdLoadFailed(AdEventArgs e)
    {
        Log.Info("Splash onAdLoadFailed " + e.errorMessage);
        Answer(false);
    }

    /// <summary>The splash is on screen: the return to the foreground that its close brings shows no second one.</summary>
    public void onAdShow(AdEventArgs e) => BackToFront.skipOnece = true;

    public void onAdShowFailed(AdEventArgs e)
    {
        Log.Info("Splash onAdShowFailed " + e.errorMessage);
        Answer(false);
        Load();
    }

    public void onAdClose(AdEventArgs e)
    {
        Answer(true);
        Load();
    }

    internal static void Reset()
    {
        _instance?._subscriptions.RemoveAll();
        _instance = null;
    }

    private void Answer(bool display)
    {
        var call = _onNextCall;
        if (call == null) return;
        // Dropped before the call, so that whatever the call starts finds no caller waiting.
        _onNextCall = null;
        call(display);
    }

    private void Load() => _service.LoadSplash(SPLASH_PLACEMENT_ID, NoExtras, FetchTimeoutMs, "");
}
