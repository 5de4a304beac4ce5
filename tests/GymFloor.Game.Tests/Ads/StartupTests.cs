/*
 * Checks that the start-up reaches the map in every listed outcome of the advertising service, and
 * that splash callbacks are answered once and on the main thread. The tests start the game with
 * forced demo settings and step frames, reading the scene, the game clock, the network's count of
 * adverts and the log. Where the order of events matters, a test lets the network report before
 * the game steps, or calls the splash's handlers itself. One test runs a second host beside the
 * game to show that reports go to the host that started the service.
 */
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Platform;
using GymFloor.Game.Ads;
using GymFloor.Game.Ads.Demo;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class StartupTests : AdTest
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.Android)]
    public void With_no_advertising_service_the_map_opens_at_once_and_every_request_is_answered_at_once(RuntimePlatform platform)
    {
        // Null settings mean that there is no advertising service, so the start-up has nothing to
        // wait for.
        Start(settings: null, platform: platform);
        Assert.True(Log.Contains("initAd"));
        Frame();
        Assert.Equal("Map_level", scene);
        Assert.False(AdInit.hasInit);

        var answers = new List<string>();
        SplashAds.Instance.ShowAd(shown => answers.Add($"splash {shown}"));
        InterstitialAd.Instance.showInterstitialAd(shown => answers.Add($"interstitial {shown}"));
        RewardAd.Instance.showRewardAd(() => answers.Add("reward"), () => answers.Add("reward failed"));
        // The three requests are compared in call order with no frame in between, so each was
        // answered before its call returned.
        Assert.Equal(new[] { "splash False", "interstitial False", "reward failed" }, answers);
        Assert.False(Log.Contains("loadInterstitialAd"), "a load was asked of no service");
    }

    /// <summary>
    /// A rate of 1 forces its outcome, so the rows don't depend on chance. In the "load times out"
    /// row no advert is shown and the map opens 5 to 5.5 s after the start, while both rows with a
    /// silent service open it only after the 10 s wait for an answer.
    /// </summary>
    public static TheoryData<string, Func<DemoAdSettings, DemoAdSettings>, int, double, double, string> Outcomes => new()
    {
        // case, settings, adverts shown, the map opens no sooner and no later than (s), a log line on the way
        { "loads, shows, is closed", s => s, 1, 2.5, 4, "Splash onAdLoad" },
        { "load times out", s => s with { timeoutRate = 1 }, 0, 5, 5.5, "Splash onAdLoadTimeout " },
        { "load fails", s => s with { loadFailRate = 1 }, 0, 0.5, 1, "Splash onAdLoadFailed network error (simulated)" },
        { "no fill", s => s with { fillRate = 0 }, 0, 0.5, 1, "Splash onAdLoadFailed no fill" },
        { "loads after its limit", s => s with { loadSecondsMin = 6, loadSecondsMax = 6 }, 0, 6, 6.5, "Splash onAdLoad" },
        { "ready, then fails to show", s => s with { showFailRate = 1 }, 0, 0.5, 1, "Splash onAdShowFailed" },
        { "start refused", s => s with { initFailRate = 1 }, 0, 0.1, 0.3, "AdInit initFail" },
        { "start never answered", s => s with { initSilentRate = 1 }, 0, 10, 10.3, "no answer from the advertising service" },
        { "splash never reported", s => s with { splashSilentRate = 1 }, 0, 10, 10.3, "no answer from the advertising service" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_start_up_ends_on_the_map_once_whatever_the_splash_does(
        string @case, Func<DemoAdSettings, DemoAdSettings> tweak, int shown, double earliest, double latest, string logged)
    {
        // The tweak is applied last, so a row can override the shared settings.
        Start(tweak(Quick with { autoClose = true }));
        var began = clock.now;
        // Waits slightly longer than the range check allows. For a latest time of 5.5 s the wait
        // ends at 5.6 s and the check accepts up to 5.55 s, so a slightly late map is reported
        // with its time.
        RunUntil(() => scene == "Map_level", latest + 0.1, $"the map ({@case})");
        var took = clock.now - began;
        Assert.InRange(took, earliest, latest + 0.05);
        Assert.Equal(shown, network.adsShown);
        Assert.True(Log.Contains(logged), $"no \"{logged}\" ({@case})");

        // Runs on long after the map has opened, so that a late report which loads the map again
        // or shows another advert is caught by the checks below.
        Frames(700);
        Assert.Equal(new[] { "Startup", "Map_level" }, sceneLoads);
        Assert.Equal(shown, network.adsShown);
        Assert.False(SplashAds.Instance.isWaiting);
    }

    [Fact]
    public void A_splash_ready_when_the_service_has_started_is_shown_at_once_and_the_map_opens_after_its_close()
    {
        Start(Quick with { loadSecondsMin = 0, loadSecondsMax = 0 });
        // The start is answered and a splash loads before the game has heard of either.
        Report(0.1);
        // Asks the network directly, past the game's own splash code, so a splash is ready that
        // the game knows nothing of.
        network.LoadSplash(SplashAds.SPLASH_PLACEMENT_ID, new Dictionary<string, object>(), 5000, "");
        Report(0);
        Assert.True(network.SplashHasReady(SplashAds.SPLASH_PLACEMENT_ID));
        // Only now does the game step, learn that the service has started and find the splash
        // ready.
        Frames(2);
        Assert.True(covered, "the ready splash was not shown at once");

        WatchAdvert();
        RunUntil(() => scene == "Map_level", 0.2, "the map after the close");
        Assert.True(Log.Contains("loadInterstitialAd") && Log.Contains("loadRewradAd"), "no preloads on the way to the map");
        // The interstitial's preload must be under way or done by the time the map is open.
        Assert.True(AdStatusReader.Busy(network.InterstitialStatus(InterstitialAd.Instance.mPlacementId_interstitial_all)));
        RunUntil(() => network.SplashHasReady(SplashAds.SPLASH_PLACEMENT_ID), 1, "a new splash loaded after the close");
    }

    [Fact]
    public void A_splash_shown_on_a_return_during_the_start_up_keeps_the_start_up_callback()
    {
        Start(Quick);
        RunUntil(() => SplashAds.Instance.isWaiting, 1, "the start-up's splash request");
        // Makes the splash ready on the network while the game's own request is still waiting.
        Report(0.5);
        Assert.True(network.SplashHasReady(SplashAds.SPLASH_PLACEMENT_ID));
        // What a return to the foreground does: a splash only if one is ready, with no callback of its own.
        SplashAds.Instance.ShowAdIfReady(null);
        WatchAdvert();
        // The map can open this soon only if the null callback passed above did not replace the
        // one the start-up was waiting on.
        RunUntil(() => scene == "Map_level", 0.2, "the map right after the close");
        Assert.Equal(1, network.adsShown);
    }

    [Fact]
    public void A_splash_that_fails_to_show_answers_not_shown_and_a_later_close_calls_nobody()
    {
        Start(Quick with { autoClose = true });
        ReachMap();
        var heard = new List<bool>();
        SplashAds.Instance.ShowAd(heard.Add);
        // The three reports are delivered by hand. The first answers the request with false, and
        // the close and the timeout after it must add nothing to the list.
        SplashAds.Instance.onAdShowFailed(new AdEventArgs(SplashAds.SPLASH_PLACEMENT_ID, errorMessage: "gone"));
        SplashAds.Instance.onAdClose(new AdEventArgs(SplashAds.SPLASH_PLACEMENT_ID));
        SplashAds.Instance.onAdLoadTimeout(new AdEventArgs(SplashAds.SPLASH_PLACEMENT_ID));
        Assert.Equal(new[] { false }, heard);
        Assert.True(Log.Contains("Splash onAdShowFailed gone"));
    }

    [Fact]
    public void A_return_to_the_foreground_during_the_start_up_shows_no_splash_of_its_own()
    {
        // With a 1 s load, the game goes to the background and returns before the start-up's
        // splash can be ready.
        Start(Quick with { loadSecondsMin = 1, loadSecondsMax = 1 });
        RunUntil(() => SplashAds.Instance.isWaiting, 1, "the start-up's splash request");
        background = true;
        Frames(3);
        background = false;
        RunUntil(() => covered, 2, "the start-up's splash");
        WatchAdvert();
        RunUntil(() => scene == "Map_level", 1, "the map");
        Frames(60);
        // One advert in total means that the return added none to the start-up's splash.
        Assert.Equal(1, network.adsShown);
        Assert.False(BackToFront.skipOnece, "the start-up's splash left a skip for a later return");
    }

    [Fact]
    public void The_services_reports_reach_the_host_that_started_it_while_another_host_is_the_one_stepped_last()
    {
        Start(Quick with { autoClose = true });
        // The second host has its own save directory, so it can't touch the game's save, and it
        // opens on a gym so that its scene can be told from the map.
        using var other = new HeadlessHost(new HostOptions
        {
            buildList = BuildList(),
            firstScene = 1,
            saveDirectory = Path.Combine(saveDir, "other"),
            rethrowExceptions = true,
        }, FrameTime);
        var began = clock.now;
        // The other host steps after each frame of the game, so the network always reports while it is the running one.
        for (var i = 0; i < 600 && scene != GameScenes.MapSceneName; i++)
        {
            Frame();
            other.Step();
        }
        Assert.Equal(GameScenes.MapSceneName, scene);
        // The same limits as the plain "loads, shows, is closed" outcome, 2.5 to 4 s with 0.05 s
        // to spare: the second host must not delay the reports.
        Assert.InRange(clock.now - began, 2.5, 4.05);
        Assert.Equal(1, network.adsShown);
        // The second host stays in its own scene, so the map was not opened there by mistake.
        Assert.Equal("Level_1", other.activeScene!.name);
    }

    [Fact]
    public void Start_up_callbacks_run_on_the_main_thread_and_the_key_never_reaches_the_log()
    {
        Start(Quick with { autoClose = true });
        var main = Environment.CurrentManagedThreadId;
        // The thread check below would prove nothing if the network reported on the main thread
        // anyway.
        Assert.NotEqual(main, workerThread);
        var threads = new List<int>();
        RunUntil(() => SplashAds.Instance.isWaiting, 1, "the start-up's splash request");
        // Asks while the start-up's request is pending, so this callback is answered by the splash
        // already on its way.
        SplashAds.Instance.ShowAd(_ => threads.Add(Environment.CurrentManagedThreadId));
        RunUntil(() => threads.Count > 0, 5, "the splash's answer");
        Assert.Equal(new[] { main }, threads);
        Assert.DoesNotContain(Log.Recent(), l => l.text.Contains(Advertising.settings.appKey, StringComparison.Ordinal));
    }
}
