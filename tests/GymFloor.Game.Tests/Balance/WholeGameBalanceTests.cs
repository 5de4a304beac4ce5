using GymFloor.Bench.Balance;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Balance;

/// <summary>
/// The whole game played by the bot from a fresh save, held to the bounds of the bench's balance report by the
/// report's own journey and checks: the first machine within 30 s, never more than about a minute in a gym with
/// nothing bought, the first gym bought out in 15-30 minutes, each next gym opened within 5 minutes, the whole game
/// in 1.5-3 hours, and a fully upgraded gym earning at least three times a fresh one.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WholeGameBalanceTests : GameTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_plays_the_whole_game_within_every_balance_bound(int seed)
    {
        var run = JourneyRunner.Run(seed, BalanceBounds.GameToMinutes + 10);
        var failed = BalanceBounds.Check(run).Where(c => !c.pass).Select(c => $"{c.bound}: {c.measured}").ToList();
        Assert.True(failed.Count == 0, $"seed {seed}: {string.Join("; ", failed)}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_fully_upgraded_gym_earns_at_least_three_times_what_it_earns_fresh(int gym)
    {
        var fallShort = new List<string>();
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var fresh = IncomeProbe.PerMinute(gym, upgraded: false, seed);
            var full = IncomeProbe.PerMinute(gym, upgraded: true, seed);
            if (full < BalanceBounds.UpgradeMultiplier * fresh) fallShort.Add($"seed {seed}: {fresh:0}/min fresh, {full:0}/min fully upgraded");
        }
        Assert.True(fallShort.Count == 0, $"gym {gym}: {string.Join("; ", fallShort)}");
    }
}
