/*
 * Lets a bot play for minutes on end and checks that the money, the event handlers and the
 * customers stay consistent. The first two tests judge only the report of SoakRun. The last one
 * plants faults by hand and checks that MoneyLedger, BusAudit and ArrivalWatch notice them, since
 * a clean soak proves little if its checks are blind. It resets the shared assets and turns the
 * bot on before it creates the host.
 */
using GymFloor.Desktop.Reliability;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Player;

namespace GymFloor.Desktop.Tests.Reliability;

public class SoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Ten_minutes_of_bot_play_across_the_gyms_and_the_map_keep_the_money_the_bus_and_the_customers_sound(int seed)
    {
        var dir = Directory.CreateTempSubdirectory("gymfloor-soak-").FullName;
        try
        {
            var report = SoakRun.Run(seed, minutes: 10, sceneEveryMinutes: 2.5, dir);

            Assert.True(report.ok, report.ToString());
            Assert.True(report.sceneChanges >= 6, report.ToString());
            Assert.True(report.collected > 0 && report.spent > 0, report.ToString());
            Assert.True(report.walks > 20, report.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_gym_with_staff_at_work_keeps_its_books_the_cashiers_rounds_and_the_staff_upgrades_included()
    {
        // In the first gym the bot hires the helper and the cashier and upgrades them well before 15 minutes.
        var dir = Directory.CreateTempSubdirectory("gymfloor-soak-").FullName;
        try
        {
            // The scene interval equals the length of the run, so the bot stays in one gym long
            // enough to hire and upgrade.
            var report = SoakRun.Run(seed: 1, minutes: 15, sceneEveryMinutes: 15, dir);

            Assert.True(report.ok, report.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_checks_see_money_changed_behind_the_bus_a_handler_left_by_a_destroyed_component_and_a_customer_held_up()
    {
        var dir = Directory.CreateTempSubdirectory("gymfloor-soak-").FullName;
        GameAssets.ResetToAuthored();
        var faults = new List<string>();
        // The bot buys the first machine, so that customers come.
        PlayerBot.playsTheGame = true;
        try
        {
            // Host and ledger are disposed when the try block is left, the ledger first, so the
            // folder is deleted only after both.
            using var host = new HeadlessHost(new HostOptions { buildList = GameScenes.CreateBuildList(), firstScene = GameScenes.LevelBuildIndex(0), saveDirectory = dir });
            using var ledger = new MoneyLedger(faults);
            host.Step(2);
            var player = GameObject.FindObjectOfType<PlayerController>()!;
            ledger.Check("settled", 0, player);
            Assert.Empty(faults);

            // Money that changes behind the bus, or through it with nothing bought and no pile emptied.
            GameAssets.gameData.totalMoneyAmount += 5;
            // The player's own count is brought into line, so that only the ledger's expected
            // total disagrees.
            player.money = GameAssets.gameData.totalMoneyAmount;
            ledger.Check("silent change", 0, player);
            Assert.Contains(faults, f => f.StartsWith("silent change at 0.00 s: the money is", StringComparison.Ordinal));
            // Counting from ledger.expected, not from the current total, drops the stray 5, so the
            // ledger sees exactly 7 spent. The total is set before the raise, which carries no
            // amount itself.
            GameAssets.gameData.totalMoneyAmount = (int)ledger.expected - 7;
            EventManager.MoneyUpdated.Raise();
            player.money = GameAssets.gameData.totalMoneyAmount;
            ledger.Check("charged", 0, player);
            Assert.Contains(faults, f => f.StartsWith("charged at 0.00 s: 7 spent, but what was bought costs 0", StringComparison.Ordinal));
            GameAssets.gameData.totalMoneyAmount = (int)ledger.expected + 9;
            EventManager.MoneyUpdated.Raise();
            player.money = GameAssets.gameData.totalMoneyAmount;
            ledger.Check("paid", 0, player);
            Assert.Contains(faults, f => f.StartsWith("paid at 0.00 s: 9 collected, but the bundles that left their piles were worth 0", StringComparison.Ordinal));

            var leaky = new GameObject("Leaky").AddComponent<PlayerController>();
            EventManager.MoneyUpdated.Add(leaky.MoneyUpdated);
            Assert.Empty(BusAudit.LeftBehind());
            GameObject.Destroy(leaky.gameObject);
            // The step lets the destroy take effect before the audit looks again.
            host.Step();
            Assert.Contains(BusAudit.LeftBehind(), l => l.Contains("MoneyUpdated still holds PlayerController of 'Leaky'", StringComparison.Ordinal));
            // The bus is static, so the handler would otherwise outlive this test. A new delegate
            // for the same object and method equals the one that was added.
            EventManager.MoneyUpdated.Remove(leaky.MoneyUpdated);

            // A customer held on its way to a machine is reported once the minute is up, and not before.
            var arrivals = new ArrivalWatch(faults);
            Customer? walker = null;
            // The predicate also stores the customer it finds, and the assert fails first if none
            // turns up, so walker is set below.
            Assert.True(host.RunUntil(() => (walker = GameObject.FindObjectsOfType<Customer>()
                .FirstOrDefault(c => c.state == CustomerStates.WalkingToMachine)) != null, 5 * 60 * 60));
            walker!.meshAgent.speed = 0f;
            // The first look starts the count. At 59 s nothing may be reported; 2 s more make 61,
            // which the text "for 6" matches.
            arrivals.Look();
            host.RunFor(59f);
            arrivals.Look();
            Assert.DoesNotContain(faults, f => f.Contains("customer", StringComparison.Ordinal));
            host.RunFor(2f);
            arrivals.Look();
            Assert.Contains(faults, f => f.Contains($"customer '{walker.name}' has been WalkingToMachine for 6", StringComparison.Ordinal));
        }
        finally
        {
            // The switch is static and would otherwise stay on for later tests.
            PlayerBot.playsTheGame = false;
            Directory.Delete(dir, recursive: true);
        }
    }
}
