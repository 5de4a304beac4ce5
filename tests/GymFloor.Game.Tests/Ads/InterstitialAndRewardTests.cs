/*
 * Checks how the interstitial and rewarded adverts answer their callers when played against a
 * simulated advertising network. Each test starts the game with demo settings that force one
 * outcome, gets to the map, makes a request and steps frames until the callback, the scene or the
 * log shows the result. The callbacks add to a list, so the tests can tell a missing answer or a
 * second one from the single answer they expect. Some tests also call the adverts' own event
 * handlers directly, to deliver a late report at a chosen moment.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Game.Ads;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class InterstitialAndRewardTests : AdTest
{
    private static InterstitialAd interstitial => InterstitialAd.Instance;
    private static RewardAd reward => RewardAd.Instance;

    /// <summary>On the map (the splash never answers; the start-up is let go at once), with the preloads settled.</summary>
    private void OnTheMap(Func<Game.Ads.Demo.DemoAdSettings, Game.Ads.Demo.DemoAdSettings>? tweak = null)
    {
        // The tweak runs on the settings already changed here, so a test's own values win. Equal
        // minimum and maximum make each load take exactly 0.5 s.
        Start((tweak ?? (s => s))(Quick with { splashSilentRate = 1, loadSecondsMin = 0.5, loadSecondsMax = 0.5 }));
        RunUntil(() => AdInit.hasInit && SplashAds.Instance.isWaiting, 1, "the splash request");
        // Stands in for the splash's answer, which never comes at this silent rate. Without it the
        // map would open only when the start-up gives up waiting.
        SplashAds.Instance.loadMainScence(false);
        RunUntil(() => scene == "Map_level", 0.2, "the map");
        // Waits for loading to end, not for success, so this also passes when a test sets the fill
        // rate to 0.
        RunUntil(() => !Loading(network.InterstitialStatus(interstitial.mPlacementId_interstitial_all)) &&
                       !Loading(network.RewardedStatus(reward.mPlacementId_rewardvideo_all)), 1, "the preloads");
    }

    /// <summary>
    /// A status that reads as null throws here instead of passing for a finished load.
    /// </summary>
    private static bool Loading(string status) => AdStatusReader.Read(status)!.isLoading;

    [Fact]
    public void Two_requests_with_none_ready_both_hear_false_at_once_and_only_the_first_asks_for_a_load()
    {
        Start(Quick with { autoClose = true, fillRate = 0 });
        ReachMap();
        RunUntil(() => !AdStatusReader.Busy(network.InterstitialStatus(interstitial.mPlacementId_interstitial_all)), 1, "the preload's failure");
        // Drops the lines of the preload, which would otherwise be counted with the load asked for
        // below.
        Log.ClearRecent();
        var heard = new List<bool>();
        interstitial.showInterstitialAd(heard.Add);
        // No frame has been stepped since the request, so the answer must have come inside the
        // call itself.
        Assert.Equal(new[] { false }, heard);
        interstitial.showInterstitialAd(heard.Add);
        Assert.Equal(new[] { false, false }, heard);
        var lines = Log.Recent().Select(l => l.text).ToList();
        // Matches the whole text, because the line with the load's return value starts with the
        // same word and would make two.
        Assert.Single(lines, l => l == "loadInterstitialAd");
        Assert.Single(lines, l => l.StartsWith("loadInterstitialAd return -> {", StringComparison.Ordinal));
    }

    [Fact]
    public void An_interstitial_shown_then_closed_answers_true_once_on_the_main_thread_then_reloads_and_skips_the_next_splash()
    {
        OnTheMap();
        var heard = new List<(bool shown, int thread)>();
        interstitial.showInterstitialAd(shown => heard.Add((shown, Environment.CurrentManagedThreadId)));
        // Cleared after the request, so a reload line found below can't come from the preload.
        Log.ClearRecent();
        WatchAdvert();
        RunUntil(() => heard.Count > 0, 0.5, "the answer");
        // Leaves time for a wrong second answer to arrive before the list is compared.
        Frames(30);
        Assert.Equal(new[] { (true, Environment.CurrentManagedThreadId) }, heard);
        var lines = Log.Recent().Select(l => l.text).ToList();
        var closeAt = lines.FindIndex(l => l.StartsWith("Developer callback onInterstitialAdClose :", StringComparison.Ordinal));
        // The search starts at the close, so an earlier load doesn't count. With no close, closeAt
        // is -1 and the second half is skipped, as FindIndex would throw on that start.
        Assert.True(closeAt >= 0 && lines.FindIndex(closeAt, l => l == "loadInterstitialAd") > closeAt, "no reload after the close");
        // The return that ended the advert showed no splash and used up the skip.
        Assert.False(BackToFront.skipOnece);
        Assert.Equal(1, network.adsShown);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_answers_false_once()
    {
        OnTheMap(s => s with { showFailRate = 1 });
        var heard = new List<bool>();
        interstitial.showInterstitialAd(heard.Add);
        RunUntil(() => heard.Count > 0, 0.5, "the answer");
        // A close reported after the failure must find no caller left to answer.
        interstitial.onAdClose(new AdEventArgs(interstitial.mPlacementId_interstitial_all));
        Frames(10);
        Assert.Equal(new[] { false }, heard);
        Assert.True(Log.Contains("Developer callback onInterstitialAdFailedToShow :" + interstitial.mPlacementId_interstitial_all));
    }

    [Fact]
    public void A_rewarded_request_waits_for_its_load_then_the_reward_runs_on_the_main_thread_and_a_new_load_follows()
    {
        // A 1.5 s load outlasts the short way to the map, so the request below finds the video
        // still loading. That is why this test doesn't use OnTheMap, which waits for the preloads.
        Start(Quick with { loadSecondsMin = 1.5, loadSecondsMax = 1.5, splashSilentRate = 1 });
        RunUntil(() => SplashAds.Instance.isWaiting, 1, "the splash request");
        SplashAds.Instance.loadMainScence(false);
        RunUntil(() => scene == "Map_level", 0.2, "the map");
        var ran = new List<string>();
        // Both callbacks write to one list, so a single "call" entry also proves that fail didn't
        // run.
        reward.showRewardAd(() => ran.Add($"call {Environment.CurrentManagedThreadId}"), () => ran.Add("fail"));
        Assert.True(Log.Contains("showRewardAd not ready,wait load..."));
        var shown = WatchAdvert(within: 3);
        Assert.Equal(AdFormat.Rewarded, shown.format);
        RunUntil(() => ran.Count > 0, 0.5, "the reward");
        Assert.Equal(new[] { $"call {Environment.CurrentManagedThreadId}" }, ran);
        Assert.False(reward.isWaiting);
        RunUntil(() => reward.isReady(), 3, "the next video's load");
    }

    [Fact]
    public void A_rewarded_load_failure_runs_fail_once_and_a_later_load_shows_nothing()
    {
        OnTheMap(s => s with { fillRate = 0 });
        var ran = new List<string>();
        reward.showRewardAd(() => ran.Add("call"), () => ran.Add("fail"));
        RunUntil(() => ran.Count > 0, 2, "the failure");
        // A load report made by hand after the failure: the request has been answered, so the
        // video must not open for it.
        reward.onAdLoad(new AdEventArgs(reward.mPlacementId_rewardvideo_all));
        Frames(30);
        Assert.Equal(new[] { "fail" }, ran);
        Assert.False(covered);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_reward_runs_neither_callback()
    {
        OnTheMap();
        RunUntil(reward.isReady, 1, "the preloaded video");
        var ran = new List<string>();
        reward.showRewardAd(() => ran.Add("call"), () => ran.Add("fail"));
        RunUntil(() => covered, 0.5, "the video");
        // Time left on the video shows that the close below cuts it short, before the reward is
        // due.
        Assert.True(network.current!.Value.secondsLeft > 1);
        Assert.True(network.Close());
        Frames(200);
        Assert.Empty(ran);
        Assert.False(BackToFront.skipOnece);
    }

    [Fact]
    public void A_rewarded_video_still_loading_when_its_scene_is_left_never_shows()
    {
        Start(Quick with { loadSecondsMin = 2, loadSecondsMax = 2, splashSilentRate = 1 });
        RunUntil(() => SplashAds.Instance.isWaiting, 1, "the splash request");
        SplashAds.Instance.loadMainScence(false);
        RunUntil(() => scene == "Map_level", 0.2, "the map");
        var ran = new List<string>();
        reward.showRewardAd(() => ran.Add("call"), () => ran.Add("fail"));
        // Leaves the map while the 2 s load is still running and the request still waits for it.
        SceneManager.LoadScene("Level_1");
        Frames(240);
        Assert.Equal("Level_1", scene);
        // Proves that the load did finish in the new scene, so the checks below don't pass merely
        // because no video was ready.
        Assert.True(reward.isReady());
        Assert.False(covered, "the map's video turned up in the gym");
        Assert.Empty(ran);
        Assert.False(reward.isWaiting);
    }
}
