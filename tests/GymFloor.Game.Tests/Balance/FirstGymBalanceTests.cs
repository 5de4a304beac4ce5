using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Balance;

/// <summary>
/// The authored prices and incomes of the first gym, played by the bot from a fresh save up to the first purchase in
/// the second gym, counting the waits from the first purchase on. The whole game and the later gyms are held by
/// <see cref="WholeGameBalanceTests"/>.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FirstGymBalanceTests : GameTest
{
    private const int SampleFrames = 30;

    /// <summary>Game seconds with nothing bought that the first gym may never exceed: about a minute.</summary>
    private const double LongestWait = 75;

    public FirstGymBalanceTests() => Advertising.Reset();

    [Fact]
    public void The_tutorial_purchases_are_paid_by_the_start_money_and_the_pile_with_enough_left_for_a_first_item()
    {
        var gym = GameAssets.gymLayouts[0].machines;
        var left = gameData.totalMoneyAmount + GymTutorial.GroundStackBundles.Sum() - Money.WholeUnits(gym[0].price) - Money.WholeUnits(gym[1].price);
        Assert.Equal(GymMachineKind.WaterMachine, gym[1].kind);
        Assert.InRange(left, 0, int.MaxValue);
        // Down to nothing with every customer on a machine waiting for water, nobody would ever pay again.
        Assert.True(left >= gym[1].itemPrice, $"after the first two purchases {left} is left, less than a bottle of water ({gym[1].itemPrice})");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_buys_the_first_gym_out_in_15_to_30_minutes_never_waiting_long_and_opens_the_second_within_5_minutes(int seed)
    {
        PlayerBot.playsTheGame = true;
        try
        {
            using var stats = new RunStats();
            using var host = new HeadlessHost(RealGame(saveDir, seed: seed));
            var firstGym = GameScenes.LevelSceneName(0);
            var upgrades = new List<double>();
            var levels = 0;
            for (var frames = 0; !stats.purchases.Exists(p => p.scene == GameScenes.LevelSceneName(1)); frames += SampleFrames)
            {
                Assert.True(frames < 45 * 60 * 60, $"after 45 minutes the bot has bought {stats.purchases.Count} machines and not reached the second gym");
                host.Step(SampleFrames);
                var now = host.activeScene?.name == firstGym ? UpgradeLevels() : levels;
                for (; levels < now; levels++) upgrades.Add(Engine.Timing.Time.timeAsDouble);
            }
            var machines = stats.purchases.Where(p => p.scene == firstGym).Select(p => p.second).ToList();
            Assert.Equal(GameAssets.gymLayouts[0].machines.Count + GameAssets.gymLayouts[0].staff.Count, machines.Count);
            Assert.InRange(machines[0], 0, 30);
            Assert.InRange(machines[^1] / 60, 15, 30);
            var bought = machines.Concat(upgrades).Order().ToList();
            var gaps = bought.Zip(bought.Skip(1), (a, b) => (wait: b - a, at: b)).ToList();
            var longest = gaps.MaxBy(g => g.wait);
            Assert.True(longest.wait <= LongestWait, $"{longest.wait:0} s with nothing bought, up to {longest.at:0} s");
            Assert.Single(stats.unlocks);
            Assert.InRange(stats.unlocks[0].second - machines[^1], 0, 300);
            Assert.Equal(0, host.exceptionCount);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }

    private static int UpgradeLevels()
    {
        var sum = 0;
        foreach (var u in GameObject.FindObjectsOfType<MachineUpgradeController>()) sum += u.speedLevel + u.incomeLevel;
        return sum;
    }
}
