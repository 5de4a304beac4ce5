using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Bench.Balance;

/// <summary>
/// What one gym earns a minute with the bot playing it and everything on its floor bought, the staff hired: with every upgrade track
/// at its first level, or at its last. Each track is cut down to that one level, so the bot has nothing to upgrade;
/// it starts with just the money for the floor and a little for items, buys it out, and then the money in hand and on
/// the piles is watched.
/// </summary>
internal static class IncomeProbe
{
    /// <summary>Game seconds after the machines open before the measure starts: the customers settle in.</summary>
    public const double SettleSeconds = 30;

    public const double MeasureSeconds = 300;

    /// <summary>Money for the first items: customers on a machine wait for theirs, and with no money none are served.</summary>
    public const int Purse = 200;

    public static double PerMinute(int gym, bool upgraded, int seed)
    {
        Reset();
        foreach (var t in GameAssets.machineUpgradeData.machineData[gym - 1].machineData)
        {
            t.speedValues = OneLevel(t.speedValues, upgraded);
            t.incomeValues = OneLevel(t.incomeValues, upgraded);
        }
        GameAssets.gameData.totalMoneyAmount = Purse;
        var saveDir = Path.Combine(Path.GetTempPath(), "gymfloor-income-" + Guid.NewGuid().ToString("N")[..10]);
        PlayerBot.playsTheGame = true;
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                buildList = GameScenes.CreateBuildList(),
                firstScene = GameScenes.LevelBuildIndex(gym - 1),
                seed = seed,
                saveDirectory = saveDir,
            }, JourneyRunner.FrameTime);
            GameSave.SaveTutorial(true);
            host.Step();
            var offer = GameObject.FindObjectOfType<GymMachniesController>()!;
            // Opened as a pad opens them, in the order the gym offers them; the money is the purse alone.
            foreach (var m in offer.machines.ToList()) m.MachinePurchased();
            // Everything includes the staff: hired too, so that the bot does not spend the measure hiring them.
            foreach (var post in GameObject.FindObjectOfType<StaffOffer>()!.posts)
            {
                post.gameObject.SetActive(true);
                post.MachinePurchased();
            }
            host.RunFor((float)SettleSeconds);
            var frameTime = JourneyRunner.FrameTime;
            var scene = GameScenes.LevelBuildIndex(gym - 1);
            var from = Earned();
            var (ran, to) = (0, from);
            // Rich enough for the next gym, the bot goes to the map: what it earned until its last look here is the measure.
            for (var frame = 1; frame <= MeasureSeconds / frameTime; frame++)
            {
                host.Frame(frameTime);
                if (host.activeScene?.buildIndex != scene) break;
                if (frame % LookEvery == 0) (ran, to) = (frame, Earned());
            }
            return (to - from) / (ran * (double)frameTime / 60);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
            Reset();
            try { Directory.Delete(saveDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Frames between two looks at the money.</summary>
    private const int LookEvery = 30;

    /// <summary>
    /// The money in hand and on the gym's piles: a bundle is earned once it lands on a pile, whenever the bot comes
    /// to pick it up, so how busy the bot keeps with serving does not hide what the machines make.
    /// </summary>
    private static long Earned()
    {
        long total = GameAssets.gameData.totalMoneyAmount;
        foreach (var pile in GameObject.FindObjectsOfType<MoneyStack>())
            foreach (var bundle in pile.stackObjects) total += bundle.amount;
        return total;
    }

    private static List<UpgradePrices> OneLevel(List<UpgradePrices> steps, bool last) =>
        new() { new UpgradePrices { amount = (last ? steps[^1] : steps[0]).amount, price = 0 } };

    private static void Reset()
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        Advertising.Reset();
    }
}
