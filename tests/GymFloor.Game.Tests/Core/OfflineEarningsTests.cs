/*
 * Checks the money a gym offers for the time the player was away, using a wall clock the tests
 * move by hand. A test usually calls BuyAMachineAndLeave, which closes its host and returns the
 * income per second, then ComeBackAfter, which drops the in-memory state, moves the clock and
 * opens the gym again from the save. The expected offer is that rate times the seconds paid,
 * rounded down. The clock is static, so it is installed before any host opens and removed after
 * each test.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Core;

/// <summary>The second gym (no tutorial) with one machine bought, left and opened again on a device clock the test sets.</summary>
[Collection(GameCollection.Name)]
public sealed class OfflineEarningsTests : GameTest, IDisposable
{
    private const long Start = 1_800_000_000_000L;
    private readonly DeviceClock _clock = new() { unixMilliseconds = Start };

    /// <summary>
    /// xUnit builds a new instance for each test, so every test begins with its own clock standing
    /// at Start.
    /// </summary>
    public OfflineEarningsTests() => WallClock.Install(_clock);

    private sealed class DeviceClock : IWallClock
    {
        public long unixMilliseconds { get; set; }
    }

    /// <summary>Buys the first machine of gym 2, leaves the gym at <see cref="Start"/> and returns its earning rate.</summary>
    private double BuyAMachineAndLeave()
    {
        // The index counts from 0, so 1 is the second gym. Leaving happens when this using
        // disposes the host as the method returns.
        using var host = OpenRealGym(1);
        var machine = GameObject.FindObjectOfType<GymMachniesController>()!.machines.OfType<WorkoutMachine>().First();
        machine.MachinePurchased();
        EventManager.MoneyUpdated.Raise();
        host.Step();
        // The rate divides by this time, so zero would make every expected amount meaningless.
        Assert.True(machine.workoutTime > 0f);
        return machine.income / (double)machine.workoutTime;
    }

    private HeadlessHost ComeBackAfter(double minutes)
    {
        // Handlers and data of the earlier visit are static and would survive its host; with both
        // reset, the return has only the save to go by.
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        // Minutes count from Start, not from the last visit: 30 adds 1,800,000 ms, and -60 puts
        // the clock an hour before the gym was left.
        _clock.unixMilliseconds = Start + (long)(minutes * 60_000);
        return OpenRealGym(1);
    }

    private static OfflineEarnings Panel() => GameObject.FindObjectOfType<OfflineEarnings>()!;

    [Theory]
    [InlineData(30.0, 30.0 * 60)]
    [InlineData(600.0, 2.0 * 3600)]   // ten hours pay the two-hour cap
    [InlineData(-60.0, 0.0)]          // the clock set back an hour
    [InlineData(0.5, 0.0)]            // a look at the map
    public void Coming_back_offers_the_rate_for_the_time_away_up_to_the_cap(double minutesAway, double secondsPaid)
    {
        var rate = BuyAMachineAndLeave();
        using var host = ComeBackAfter(minutesAway);
        var money = gameData.totalMoneyAmount;

        var offered = Panel().offered;

        // Fractions are dropped. Thirty minutes pay 1,800 seconds; 600 minutes are 36,000 seconds,
        // of which the cap leaves 7,200.
        Assert.Equal((int)Math.Floor(rate * secondsPaid), offered);
        Assert.Equal(offered > 0, Panel().panel.activeSelf);
        // Opening the gym only makes the offer; the money does not change until it is taken.
        Assert.Equal(money, gameData.totalMoneyAmount);
    }

    [Fact]
    public void The_take_button_adds_the_money_once_even_when_pressed_twice()
    {
        BuyAMachineAndLeave();
        using var host = ComeBackAfter(30);
        var before = gameData.totalMoneyAmount;
        var panel = Panel();
        var offered = panel.offered;
        Assert.True(offered > 0);

        panel.takeButton.onClick.Invoke();
        // The first press has to clear the offer at once, since no frame runs between the two;
        // otherwise this one would pay it again.
        panel.takeButton.onClick.Invoke();
        host.Step();

        Assert.Equal(before + offered, gameData.totalMoneyAmount);
        Assert.False(panel.panel.activeSelf);
        Assert.Equal(0, panel.offered);
        host.saveStore.Flush();
        // Spaces are stripped so the check does not depend on how the file is laid out.
        Assert.Contains($"\"totalMoneyAmount\":{before + offered}", File.ReadAllText(saveFile).Replace(" ", ""), StringComparison.Ordinal);
    }

    [Fact]
    public void The_panel_makes_way_for_an_upgrade_panel_and_comes_back_with_the_money_still_offered()
    {
        BuyAMachineAndLeave();
        using var host = ComeBackAfter(30);
        var panel = Panel();
        var offered = panel.offered;
        var area = GameObject.FindObjectOfType<GymMachniesController>()!.machines.OfType<WorkoutMachine>().First()
            .GetComponentInChildren<MachineUpgradeArea>(true)!;

        // The area is told directly that the player stands on it, so no walking is needed; the
        // panel reacts by the next step.
        area.PlayerOnArea();
        host.Step();
        Assert.False(panel.panel.activeSelf);
        Assert.True(area.upgradeCanvas.activeSelf);

        area.PlayerOffArea();
        host.Step();
        Assert.True(panel.panel.activeSelf);
        Assert.Equal(offered, panel.offered);
    }

    [Fact]
    public void The_bot_takes_what_the_gym_earned_before_anything_else()
    {
        var rate = BuyAMachineAndLeave();
        // Read before ComeBackAfter, which resets the in-memory data. The final sum therefore also
        // needs the saved money to be loaded.
        var before = gameData.totalMoneyAmount;
        // Set only after the purchase visit, so the bot plays the return alone.
        Game.Player.PlayerBot.playsTheGame = true;
        try
        {
            using var host = ComeBackAfter(30);
            host.Step();
            Assert.False(Panel().panel.activeSelf);
            Assert.Equal(0, Panel().offered);
            // Taken in the first moments: nothing bought yet could have spent it.
            Assert.Equal(before + (int)Math.Floor(rate * 1800), gameData.totalMoneyAmount);
        }
        finally
        {
            Game.Player.PlayerBot.playsTheGame = false;
        }
    }

    [Fact]
    public void Earnings_left_untaken_wait_for_the_next_visit_and_the_time_in_the_gym_is_not_paid()
    {
        var rate = BuyAMachineAndLeave();
        using (var host = ComeBackAfter(30)) host.Step();
        // Back an hour later than the first return: the half hour spent in the gym paid nothing, the hour does.
        using var again = ComeBackAfter(90);
        // Each absence is rounded down by itself, so the sum can be one less than the floor of
        // rate times 5,400.
        Assert.Equal((int)Math.Floor(rate * 1800) + (int)Math.Floor(rate * 3600), Panel().offered);
    }

    [Fact]
    public void Without_a_device_clock_nothing_is_offered()
    {
        BuyAMachineAndLeave();
        // The visit before was noted with a clock, but the return has none to compare it with, so
        // no time away can be worked out.
        WallClock.Install(null);
        using var host = ComeBackAfter(30);
        Assert.Equal(0, Panel().offered);
    }

    [Fact]
    public void A_save_from_before_the_gym_noted_its_visits_earns_nothing_the_first_time()
    {
        // The first visit runs without a clock, so its save holds no time to count from when the
        // clock is back.
        WallClock.Install(null);
        BuyAMachineAndLeave();
        WallClock.Install(_clock);
        using var host = ComeBackAfter(30);
        Assert.Equal(0, Panel().offered);
        Assert.False(Panel().panel.activeSelf);
    }

    /// <summary>
    /// Listing IDisposable again on the class makes xUnit call this method, which removes the test
    /// clock and then runs the inherited Dispose.
    /// </summary>
    void IDisposable.Dispose()
    {
        WallClock.Install(null);
        Dispose();
    }
}
