/*
 * Lets the bot play the first gym on the real game content and checks the money, the purchases and
 * the saved progress. The tests switch the bot on through a static flag, open the gym in a
 * headless host and run it until a condition holds or a frame limit is reached. The restart test
 * plays twice on the same save directory, clearing the static state in between, and compares what
 * the two hosts show.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Bot;

/// <summary>The bot plays the real first gym from a fresh save, as a person would, through the player's own stick.</summary>
[Collection(GameCollection.Name)]
public sealed class BotPlaysGymTests : GameTest
{
    /// <summary>
    /// 60 frames a second for 60 seconds, or 3600, so the 40 minute limit below is 144,000 frames.
    /// </summary>
    private const int FramesPerMinute = 60 * 60;

    /// <summary>
    /// Looked up on each use, because the objects belong to the open scene and a second host builds
    /// new ones.
    /// </summary>
    private static PlayerController Player => GameObject.FindWithTag(PlayerPrefab.Tag)!.GetComponent<PlayerController>()!;

    private static List<Machine> Offered => GameObject.FindObjectOfType<GymMachniesController>()!.machines;
    private static List<StaffPost> StaffPosts => GameObject.FindObjectOfType<StaffOffer>()!.posts;

    [Fact]
    public void From_a_fresh_save_the_bot_buys_everything_in_the_first_gym_and_the_money_always_adds_up()
    {
        PlayerBot.playsTheGame = true;
        try
        {
            // Created before the host, so it is already counting when the gym opens and the money
            // sum below has no gap.
            using var stats = new RunStats();
            using var host = OpenRealGym(0);
            var start = gameData.totalMoneyAmount;
            var planned = GameAssets.gymLayouts[0].machines.Count + GameAssets.gymLayouts[0].staff.Count;
            // The condition doubles as a check of the money each time it is evaluated, so a
            // mismatch fails near the moment it arises and not at the end. With 100 at the start,
            // 50 collected and 30 spent, the total must be 120.
            var ok = host.RunUntil(() =>
            {
                // Every change of the money goes through the bus, and the player's copy follows it.
                Assert.Equal(start + stats.moneyCollected - stats.moneySpent, gameData.totalMoneyAmount);
                Assert.Equal(gameData.totalMoneyAmount, Player.money);
                Assert.True(gameData.totalMoneyAmount >= 0);
                return Offered.TrueForAll(m => m.machineState == MachineState.Open) && StaffPosts.TrueForAll(p => p.machineState == MachineState.Open);
            }, 40 * FramesPerMinute);
            Assert.True(ok, $"after 40 minutes the bot had bought {stats.purchases.Count} of {planned}");
            Assert.Equal(planned, stats.purchases.Count);
            Assert.True(stats.itemsHandedOver > 0, "the bot fetched and handed over items");
            Assert.Equal(0, host.exceptionCount);
        }
        finally
        {
            // The flag is static and outlives the host, so it is reset even when an assertion
            // throws, or later tests would run with the bot on.
            PlayerBot.playsTheGame = false;
        }
    }

    [Fact]
    public void A_restart_in_the_middle_resumes_the_same_machines_levels_and_money()
    {
        PlayerBot.playsTheGame = true;
        List<(string, MachineState)> machines;
        int money;
        try
        {
            using var host = OpenRealGym(0);
            // The result isn't checked here: the count of open machines after the block fails the
            // test if the limit was reached first.
            host.RunUntil(() => Offered.Count(m => m.machineState == MachineState.Open) >= 3, 20 * FramesPerMinute);
            // Taken while the host is still open, since the snapshot searches the running scene
            // for its machines.
            machines = Snapshot();
            money = gameData.totalMoneyAmount;
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
        Assert.True(machines.Count(m => m.Item2 == MachineState.Open) >= 3);
        // Both resets clear state that lives in statics, so the second host has to get its
        // progress from the save.
        GameAssets.ResetToAuthored();
        EventManager.ResetForTests();

        PlayerBot.playsTheGame = true;
        try
        {
            using var stats = new RunStats();
            using var again = OpenRealGym(0);
            again.Step();
            Assert.Equal(money, gameData.totalMoneyAmount);
            // Compares only open machines, by position, type and upgrade levels. Snapshots are
            // sorted by that text, so the order in which the machines are found doesn't matter.
            Assert.Equal(machines.Where(m => m.Item2 == MachineState.Open), Snapshot().Where(m => m.Item2 == MachineState.Open));
            // The bot plays on in the gym it paid for before: it sees the machines bought before this visit.
            Assert.True(again.RunUntil(() => stats.moneyCollected > 0, 3 * FramesPerMinute), "the bot collected nothing after the restart");
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }

    /// <summary>Every machine of the gym with its state, and a workout machine's upgrade levels in its name.</summary>
    private static List<(string, MachineState)> Snapshot() =>
        GameObject.FindObjectsOfType<Machine>()
            .Select(m => (m.transform.position + " " + m.GetType().Name + Levels(m), m.machineState))
            .OrderBy(m => m.Item1, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Speed level 2 and income level 1 give " s2 i1", so a lost upgrade shows up as a different
    /// name. A machine with no upgrade controller adds nothing.
    /// </summary>
    private static string Levels(Machine m) =>
        m.GetComponent<MachineUpgradeController>() is { } u ? $" s{u.speedLevel} i{u.incomeLevel}" : "";
}
