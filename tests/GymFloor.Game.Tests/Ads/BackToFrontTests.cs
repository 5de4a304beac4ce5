/*
 * Sends the game to the background and back through the AdTest frame loop and checks when a return
 * puts a splash advert on screen. Each test calls Start and then ReachMap, which watches any
 * start-up splash through, so that adverts seen later belong to the test's own steps. A covering
 * advert pauses the host just as the background does, so closing one is also a return to the game.
 */
using GymFloor.Engine.Logging;
using GymFloor.Game.Ads;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public sealed class BackToFrontTests : AdTest
{
    /// <summary>
    /// The first two frames only pause the host; the next two resume it, which lets a splash come
    /// up on the first and be seen on the second.
    /// </summary>
    private void GoAwayAndBack()
    {
        background = true;
        Frames(2);
        background = false;
        Frames(2);
    }

    [Fact]
    public void The_return_from_an_interstitial_shows_no_splash_and_the_next_return_does()
    {
        Start(Quick with { loadSecondsMin = 0.1, loadSecondsMax = 0.1 });
        ReachMap();
        RunUntil(() => network.SplashHasReady(SplashAds.SPLASH_PLACEMENT_ID) && InterstitialAd.Instance.isWaiting == false &&
                       network.InterstitialHasReady(InterstitialAd.Instance.mPlacementId_interstitial_all), 2, "a splash and an interstitial ready");
        // Taken after the start-up, so a splash shown there is not counted.
        var before = network.adsShown;
        InterstitialAd.Instance.showInterstitialAd(_ => { });
        WatchAdvert();
        // Half a second of frames gives an unwanted splash time to appear.
        Frames(30);
        Assert.Equal(before + 1, network.adsShown);
        Assert.False(BackToFront.skipOnece);
        Assert.True(Log.Contains("BackToFront return to the foreground, skipOnece True"));

        GoAwayAndBack();
        Assert.True(covered, "the next return showed no splash");
        Assert.Equal(AdFormat.Splash, network.current!.Value.format);
    }

    [Fact]
    public void A_splash_shown_on_a_return_does_not_bring_another_with_its_own_close()
    {
        Start(Quick with { loadSecondsMin = 0, loadSecondsMax = 0 });
        ReachMap();
        RunUntil(() => network.SplashHasReady(SplashAds.SPLASH_PLACEMENT_ID), 1, "a splash ready");
        GoAwayAndBack();
        var first = WatchAdvert(within: 0.2);
        Frames(120);
        Assert.False(covered, "the splash's close brought another splash");
        Assert.Equal(AdFormat.Splash, first.format);
        Assert.True(network.SplashHasReady(SplashAds.SPLASH_PLACEMENT_ID), "no splash loaded for the next return");
    }

    [Fact]
    public void A_return_with_no_splash_ready_asks_for_one_and_shows_nothing_when_it_arrives()
    {
        // One-second loads keep the splash unready for the few frames after the map opens.
        Start(Quick with { autoClose = true, loadSecondsMin = 1, loadSecondsMax = 1 });
        ReachMap();
        Frames(5);
        Assert.False(network.SplashHasReady(SplashAds.SPLASH_PLACEMENT_ID));
        var shown = network.adsShown;
        GoAwayAndBack();
        RunUntil(() => network.SplashHasReady(SplashAds.SPLASH_PLACEMENT_ID), 2, "the splash asked for");
        Frames(60);
        Assert.Equal(shown, network.adsShown);
        Assert.True(Log.Contains("BackToFront return to the foreground, skipOnece False"));
    }
}
