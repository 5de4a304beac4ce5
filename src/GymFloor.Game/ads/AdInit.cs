using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Timing;
using GymFloor.Game.Content.Scenes;

namespace GymFloor.Game.Ads;

/// <summary>
/// The start-up scene's advertising start: starts the service, shows a splash advert and then opens the world map.
/// With no advertising service the map opens in the first frame. Whatever the service does (fails its start, never
/// answers, never reports the splash), the map opens once, at the latest after <see cref="answerLimitSeconds"/>.
/// </summary>
public sealed class AdInit : Component, IAdInitListener
{
    // Listens to: the service's start (initSuccess / initFail, on its thread, posted here to the main thread).
    // Calls: SplashAds.ShowAd, then InterstitialAd / RewardAd preloads, then the map.

    /// <summary>The advertising service has been asked to start (whatever came of it). Never set back.</summary>
    public static bool hasInit;

    /// <summary>Real seconds (unscaled engine time) the start-up waits for the service before it opens the map anyway.</summary>
    public float answerLimitSeconds = 10f;

    private double _startedAt;
    private bool _left;
    private SplashAds.OnNext? _afterSplash;

    protected override void Start()
    {
        _startedAt = Time.unscaledTimeAsDouble;
        BackToFront.Ensure();
        Advertising.service.SetDebugLog(true);
        request();
    }

    protected override void Update()
    {
        if (_left || Time.unscaledTimeAsDouble - _startedAt < answerLimitSeconds) return;
        Log.Info($"AdInit: no answer from the advertising service within {answerLimitSeconds:0.#} s, opening the map");
        // A splash request still waiting hears "not shown" and ends the start-up its usual way.
        if (_afterSplash != null) SplashAds.Instance.loadMainScence(false);
        goMainScence();
    }

    /// <summary>The start-up sequence: the start at once; nothing follows it.</summary>
    public void request() => initAd();

    public void initAd()
    {
        Log.Info("initAd");
        if (!Advertising.isPresent)
        {
            goMainScence();
            return;
        }
        hasInit = true;
        Advertising.Start(this);
    }

    /// <summary>Called by the service, on its thread.</summary>
    public void initSuccess() => Advertising.Post(Started);

    /// <summary>Called by the service, on its thread.</summary>
    public void initFail(string message) => Advertising.Post(() => StartFailed(message));

    public void preloadAds()
    {
        InterstitialAd.Instance.loadInterstitialAd();
        RewardAd.Instance.loadRewardAd();
    }

    public void goMainScence()
    {
        if (_left) return;
        _left = true;
        SceneManager.LoadScene(GameScenes.MapSceneName);
    }

    private void Started()
    {
        Log.Info("AdInit initSuccess: the advertising service has started");
        if (_left)
        {
            // The map is already open: no splash this late, but the other formats may still load.
            preloadAds();
            return;
        }
        _afterSplash = _ =>
        {
            _afterSplash = null;
            preloadAds();
            goMainScence();
        };
        SplashAds.Instance.ShowAd(_afterSplash);
    }

    private void StartFailed(string message)
    {
        Log.Error("AdInit initFail: the advertising service did not start: " + message);
        goMainScence();
    }
}
