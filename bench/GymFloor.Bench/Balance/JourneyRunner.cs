/*
 * Plays one seeded game and builds its JourneyRecord from two sources: machine purchases and gym
 * openings come from RunStats, while upgrades, money and hand-overs are found by comparing one
 * sample of the game with the one before. Run steps the host frame by frame and stops when
 * everything is bought, when the money has stood still too long, or when the frames run out. The
 * game data, events and bot switch are static, so they are reset before the host is made, and two
 * runs must not overlap in one process.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Staff;

namespace GymFloor.Bench.Balance;

/// <summary>
/// Plays the whole game headless from a fresh save with the bot, the way <c>--simulate --bot</c> does, and keeps
/// every machine and upgrade bought with its second and gym, and the money twice a second.
/// </summary>
internal static class JourneyRunner
{
    /// <summary>
    /// IncomeProbe steps its host by this too, and SampleEvery is half a second only at this
    /// length.
    /// </summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames between two looks at the money and the upgrade levels: half a second.</summary>
    private const int SampleEvery = 30;

    /// <summary>Game seconds with the money standing still after which the run is given up as stuck.</summary>
    public const double StallSeconds = 600;

    /// <summary>
    /// The limit is in game minutes, not wall time. The record's purchases come back in order of
    /// time.
    /// </summary>
    public static JourneyRecord Run(int seed, double maxMinutes)
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        Advertising.Reset();
        var saveDir = Path.Combine(Path.GetTempPath(), "gymfloor-balance-" + Guid.NewGuid().ToString("N")[..10]);
        var record = new JourneyRecord { seed = seed };
        // The run ends once stats.purchases reaches this count, so staff are added to the
        // machines: a gym with 8 machines and 2 staff adds 10.
        var machineTotal = GameAssets.gymLayouts.Sum(g => g.machines.Count + g.staff.Count);
        PlayerBot.playsTheGame = true;
        try
        {
            using var stats = new RunStats();
            using (var host = new HeadlessHost(new HostOptions { buildList = GameScenes.CreateBuildList(), seed = seed, saveDirectory = saveDir }, FrameTime))
            {
                var maxFrames = (long)(maxMinutes * 60 / FrameTime);
                var seenMachines = 0;
                var lastScene = -1;
                var levels = -1;
                var stillSince = 0.0;
                // The two counters are static and may not start at zero, so only their rise above
                // these marks is counted.
                var (handedMark, servedMark) = (StackController.handedOverCount, Helper.servedCount);
                for (long frame = 0; frame < maxFrames; frame++)
                {
                    host.Frame(FrameTime);
                    if (frame % SampleEvery != 0) continue;
                    // Worked out from the frame number instead of summed, so rounding errors do
                    // not build up over a long run. Frame 90 is second 1.5.
                    var now = frame * (double)FrameTime;
                    var scene = host.activeScene?.buildIndex ?? -1;
                    var gym = host.activeScene is { } s ? GameScenes.GymOfBuildIndex(s.buildIndex) ?? 0 : 0;
                    for (; seenMachines < stats.purchases.Count; seenMachines++)
                    {
                        // The index lives outside the frame loop, so each purchase is copied once.
                        // It keeps its own second and scene, which may differ from those of this
                        // sample.
                        var (second, machine, where) = stats.purchases[seenMachines];
                        record.purchases.Add(new Purchase(second, GymOfScene(where), machine, false));
                    }
                    // The levels of a gym just entered are its restored ones: only a rise from there is a purchase.
                    var upgradeLevels = gym == 0 ? 0 : UpgradeLevels();
                    // A rise from 4 to 6 between two samples adds two purchases, both with this
                    // sample's second.
                    if (scene == lastScene && upgradeLevels > levels)
                        for (var k = levels; k < upgradeLevels; k++) record.purchases.Add(new Purchase(now, gym, "upgrade", true));
                    (lastScene, levels) = (scene, upgradeLevels);
                    record.money.Add(new MoneySample(now, gym, GameAssets.gameData.totalMoneyAmount));
                    // On the map nothing is added, but the marks below still move on, so those
                    // items are not counted for the next gym.
                    if (gym > 0)
                    {
                        var (all, byHelpers) = record.handOvers.GetValueOrDefault(gym);
                        var (handed, served) = (StackController.handedOverCount - handedMark, Helper.servedCount - servedMark);
                        record.handOvers[gym] = (all + handed, byHelpers + served);
                        // A helper present at the sample is credited with the whole half second
                        // before it.
                        if (GameObject.FindObjectOfType<Helper>() != null)
                        {
                            var (withAll, withHelpers) = record.handOversWithHelper.GetValueOrDefault(gym);
                            record.handOversWithHelper[gym] = (withAll + handed, withHelpers + served);
                        }
                    }
                    (handedMark, servedMark) = (StackController.handedOverCount, Helper.servedCount);
                    // Takes the second of the purchase itself, not of the sample that noticed it.
                    if (record.allBought == null && stats.purchases.Count >= machineTotal) record.allBought = stats.purchases[^1].second;
                    if (record.allBought != null) break;
                    // Money that has not moved for this long means the game is stuck: nothing is earned or bought.
                    if (record.money.Count > 1 && record.money[^1].money != record.money[^2].money) stillSince = now;
                    // If the money last moved at 900 s, the run stops at the first sample past
                    // 1500 s. The text set here makes the "never stuck" bound fail.
                    if (now - stillSince > StallSeconds)
                    {
                        var bot = GameObject.FindObjectOfType<PlayerBot>();
                        var customers = GameObject.FindObjectOfType<CustomerSpawner>()?.customers ?? Array.Empty<Customer>();
                        // One entry for each pair of state and need with its count, so a full gym
                        // still gives a short message.
                        var states = string.Join(", ", customers.GroupBy(c => (c.state, c.customerNeed)).Select(g => $"{g.Count()} {g.Key.state}/{g.Key.customerNeed}"));
                        record.stalled = $"money still at {record.money[^1].money} since {stillSince:0} s in {host.activeScene?.name}, the bot's goal {bot?.goal}, customers: {states}";
                        break;
                    }
                }
                // The time of the last sample, up to half a second before the last frame. It is 0
                // when no frame was run.
                record.end = record.money.Count > 0 ? record.money[^1].second : 0;
                record.exceptions = host.exceptionCount;
                record.tutorialDone = GameSave.TryLoadTutorial(out var done) && done;
                // RunStats numbers the levels from 0 and the record numbers gyms from 1, so level
                // 1 becomes gym 2.
                foreach (var (second, level) in stats.unlocks) record.unlocks.Add((second, level + 1));
            }
            // BalanceBounds measures gaps between neighbours and GymBoughtOut takes the last
            // machine by its place, so the list must be in time order, though machines and
            // upgrades get their seconds from different sources.
            record.purchases.Sort((a, b) => a.second.CompareTo(b.second));
            return record;
        }
        finally
        {
            // Done even when the run throws, or the bot would stay switched on for whatever the
            // process plays next.
            PlayerBot.playsTheGame = false;
            // A folder that is missing or still in use raises an IOException, which must not cost
            // the caller the finished record.
            try { Directory.Delete(saveDir, recursive: true); } catch (IOException) { }
        }
    }

    private static int GymOfScene(string scene)
    {
        for (var k = 0; k < GameAssets.gymLayouts.Count; k++)
            if (scene == GameScenes.LevelSceneName(k)) return k + 1;
        // Not a gym scene: 0, the same number the samples use for the map.
        return 0;
    }

    /// <summary>
    /// One sum over the machines in the scene is enough to notice an upgrade, but it cannot tell
    /// which machine or track rose.
    /// </summary>
    private static int UpgradeLevels()
    {
        var sum = 0;
        foreach (var u in GameObject.FindObjectsOfType<MachineUpgradeController>()) sum += u.speedLevel + u.incomeLevel;
        return sum;
    }
}
