/*
 * Plays up to 300 seeded games, each for 40 seconds of a manual clock in frames of 0.1 s. Run
 * draws the network settings from the seed, then uses the same Random in its frame loop to choose
 * when reports land, when adverts are requested and when the game goes to the background. The
 * callbacks count answers in lists that the loop and the closing assertions read. A broken rule
 * throws, and the test gathers the messages with their seeds.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Ads;
using GymFloor.Game.Ads.Demo;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Ads;

/// <summary>
/// Seeded runs of the demo network with random delays, failures and count-downs, its reports sometimes landing
/// before a frame, sometimes during one (the worker pumping while the frame runs), sometimes frames late. Whatever
/// happens, the start-up reaches the map once, every interstitial request is answered once and soon, on the main
/// thread, and no rewarded request hears both its callbacks.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ChaosTests : GameTest
{
    private const float FrameTime = 0.1f;
    private const int Runs = 300;
    private const double GameSeconds = 40;

    [Fact]
    public void Whatever_the_network_does_the_start_up_reaches_the_map_and_every_request_is_answered_once()
    {
        var failures = new List<string>();
        // Stops after five failing seeds, which keeps the final message short.
        for (var seed = 1; seed <= Runs && failures.Count < 5; seed++)
        {
            try { Run(seed); }
            catch (Exception e) { failures.Add($"seed {seed}: {e.Message}"); }
            finally { Advertising.Reset(); }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static double Between(Random r, double a, double b) => a + r.NextDouble() * (b - a);

    /// <summary>
    /// A third of the draws give exactly 0, a third a rate up to 0.3 and the rest 0.3 to 1, so
    /// faultless runs stay common.
    /// </summary>
    private static double Rate(Random r) => r.Next(3) switch { 0 => 0, 1 => Between(r, 0, 0.3), _ => Between(r, 0.3, 1) };

    private void Run(int seed)
    {
        var r = new Random(seed);
        var load = Between(r, 0, 4);
        // The draws happen in the order written, so moving or adding one changes the game that
        // each seed plays. The longest load is built on the shortest and cannot fall below it: 3 s
        // plus a draw of 2 gives loads of 3 to 5 s.
        var settings = new DemoAdSettings
        {
            seed = seed,
            initSeconds = Between(r, 0, 2),
            initFailRate = r.Next(8) == 0 ? 1 : 0,
            initSilentRate = r.Next(8) == 0 ? 1 : 0,
            loadSecondsMin = load,
            loadSecondsMax = load + Between(r, 0, 4),
            fillRate = 1 - Rate(r),
            loadFailRate = Rate(r) * 0.5,
            timeoutRate = Rate(r) * 0.5,
            splashSilentRate = Rate(r) * 0.3,
            showFailRate = Rate(r) * 0.5,
            loadTimeoutSeconds = Between(r, 1, 8),
            splashSeconds = Between(r, 0, 3),
            interstitialSeconds = Between(r, 0, 3),
            rewardedSeconds = Between(r, 0, 3),
            autoClose = true,
        };
        var clock = new ManualDemoClock();
        var network = new DemoAdNetwork(settings, clock);
        using var worker = new LockstepAdWorker(network);
        Advertising.Install(network);
        using var host = new HeadlessHost(new HostOptions { buildList = AdTest.BuildListForRuns(), saveDirectory = saveDir, rethrowExceptions = true }, FrameTime);
        var mapLoads = 0;
        SceneManager.sceneLoaded += s => { if (s.name == "Map_level") mapLoads++; };
        var main = Environment.CurrentManagedThreadId;

        // Request times are counted on a clock that stands still while the game is in the background: nothing can answer then.
        var awake = 0.0;
        // A request's id is its index in both lists: the awake time it was made, and how often it
        // has been answered.
        var asked = new List<double>();
        var answered = new List<int>();
        var offThread = 0;
        var rewardCalls = new List<int>();
        double? mapAt = null;
        var background = false;
        // Awake time runs on while an advert covers the screen, so the limit includes the
        // count-down: 3 s of advert allows 5 s.
        var answerLimit = settings.interstitialSeconds + 2;

        for (var frame = 0; clock.now < GameSeconds; frame++)
        {
            clock.Advance(FrameTime);
            if (!background) awake += FrameTime;
            // 0 delivers reports before the frame, 1 lets the worker run alongside it, and 2 or 3
            // leave them for a later frame.
            var timing = r.Next(4);
            if (timing == 0) worker.Run();
            else if (timing == 1) worker.Begin();
            var paused = background || network.current != null;
            host.SetPaused(paused);
            if (!paused) host.Step();
            if (timing == 1) worker.End();

            if (host.activeScene?.name == "Map_level")
            {
                // Keeps the first time the map was seen.
                mapAt ??= clock.now;
                // One request at a time, as the map's level button makes them: it waits for its answer.
                if (!paused && r.Next(10) == 0 && answered.TrueForAll(n => n > 0))
                {
                    var id = asked.Count;
                    asked.Add(awake);
                    answered.Add(0);
                    InterstitialAd.Instance.showInterstitialAd(_ =>
                    {
                        answered[id]++;
                        if (Environment.CurrentManagedThreadId != main) offThread++;
                    });
                }
                if (!paused && r.Next(40) == 0)
                {
                    // A local copy for the closures; both callbacks raise the same counter, so 2
                    // means both were heard.
                    var id = rewardCalls.Count;
                    rewardCalls.Add(0);
                    RewardAd.Instance.showRewardAd(() => rewardCalls[id]++, () => rewardCalls[id]++);
                }
                // Toggled only once the map is open, so the start-up limit below needs no
                // allowance for background time.
                if (r.Next(30) == 0) background = !background;
            }
            for (var i = 0; i < asked.Count; i++)
                if (answered[i] == 0 && awake - asked[i] > answerLimit)
                    throw new Xunit.Sdk.XunitException($"interstitial request {i} unanswered after {answerLimit:0.0} s\n" + string.Join("\n", GymFloor.Engine.Logging.Log.Recent().TakeLast(25).Select(l => l.text)));
        }

        // With 2 s to start and a 3 s splash the limit is 16 s.
        var startLimit = settings.initSeconds + 10 + settings.splashSeconds + 1;
        Assert.True(mapAt is { } at && at <= startLimit, $"the map opened at {mapAt?.ToString("0.0") ?? "never"}, limit {startLimit:0.0}");
        Assert.Equal(1, mapLoads);
        // A new request waits for all earlier answers, so only the last may still be open when the
        // clock runs out.
        Assert.All(answered.Take(answered.Count - 1), n => Assert.Equal(1, n));
        Assert.True(answered.Count == 0 || answered[^1] <= 1, "the last request was answered twice");
        // Showing no advert is accepted only when the drawn settings were faulty enough to explain
        // it.
        Assert.True(network.adsShown > 0 || settings.initFailRate + settings.initSilentRate > 0 || settings.fillRate < 0.9 ||
                    settings.showFailRate + settings.loadFailRate + settings.timeoutRate > 0.1, "a healthy network showed nothing");
        Assert.Equal(0, offThread);
        Assert.All(rewardCalls, n => Assert.True(n <= 1, "a rewarded request heard both callbacks"));
    }
}
