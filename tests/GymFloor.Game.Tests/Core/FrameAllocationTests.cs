using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Core;

/// <summary>
/// The frame makes no garbage of its own: what allocates is an event (a customer coming in, a bundle paid, the save
/// handed to its writer), never the work every frame does (moving, posing, the HUD, the contacts, the camera); and a
/// long run keeps nothing alive that it no longer needs.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FrameAllocationTests : GameTest
{
    private static (long bytes, int allocating) Measure(HeadlessHost host, int frames)
    {
        long total = 0;
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            total += used;
            if (used > 0) allocating++;
        }
        return (total, allocating);
    }

    [Fact]
    public void A_steady_gym_allocates_nothing_frame_after_frame()
    {
        // Gym 3 as first opened: the player, the offered machine with its pad and gauge, the HUD and the cameras.
        using var host = OpenRealGym(2);
        host.Step(120);
        var (bytes, allocating) = Measure(host, 600);
        Assert.True(bytes == 0, $"{bytes} bytes in {allocating} of 600 frames");
    }

    private HeadlessHost OpenBusyGym3()
    {
        var host = OpenRealGym(2);
        BuyOutGym();
        return host;
    }

    [Fact]
    public void In_a_busy_gym_only_the_odd_frame_allocates()
    {
        PlayerBot.playsTheGame = true;
        try
        {
            using var host = OpenBusyGym3();
            // Full of customers working out, asking, paying, and the bot serving them.
            host.Step(60 * 60);
            var (bytes, allocating) = Measure(host, 1200);
            Assert.True(allocating * 5 < 1200, $"{allocating} of 1200 frames allocated ({bytes} bytes)");
            Assert.Equal(0, host.exceptionCount);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }

    [Fact]
    public void In_a_busy_gym_no_frame_allocates_once_the_kept_objects_are_enough()
    {
        PlayerBot.playsTheGame = true;
        try
        {
            using var host = OpenBusyGym3();
            using var stats = new RunStats();
            var spawner = GameObject.FindObjectOfType<CustomerSpawner>()!;
            // Long enough for every keeping (customers, bundles, items, tweens, lists) to have seen the busiest moment.
            host.Step(60 * 60 * 12);
            var (served, collected, handed) = (stats.customersServed, stats.moneyCollected, stats.itemsHandedOver);
            var reused = 0;
            long total = 0, largest = 0;
            var allocating = 0;
            for (var i = 0; i < 60 * 60 * 3; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var used = GC.GetAllocatedBytesForCurrentThread() - before;
                total += used;
                largest = Math.Max(largest, used);
                if (used > 0) allocating++;
                foreach (var c in spawner.customers) reused = Math.Max(reused, c.gameObject.incarnation);
            }
            Assert.True(total == 0, $"{total} bytes in {allocating} of {60 * 60 * 3} frames, the largest {largest}");
            // The three minutes were busy: customers came, were served and left, bundles were paid and collected,
            // items handed over, and customers back from the keeping were among them.
            Assert.InRange(stats.customersServed - served, 100, int.MaxValue);
            Assert.InRange(stats.moneyCollected - collected, 1000, long.MaxValue);
            Assert.InRange(stats.itemsHandedOver - handed, 20, int.MaxValue);
            Assert.InRange(reused, 2, int.MaxValue);
            Assert.Equal(0, host.exceptionCount);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }

    [Fact]
    public void Over_a_long_busy_run_the_bot_forgets_what_it_no_longer_avoids()
    {
        PlayerBot.playsTheGame = true;
        try
        {
            using var host = OpenBusyGym3();
            var bot = GameObject.FindObjectOfType<PlayerBot>()!;
            var most = 0;
            // Stuck behind customers now and then, it keeps away from each for a few seconds; one it kept for good
            // would keep that customer's whole figure alive after it left.
            for (var minute = 0; minute < 20; minute++)
            {
                host.Step(60 * 60);
                most = Math.Max(most, bot.avoidedCount);
            }
            Assert.InRange(most, 0, 6);
            Assert.Equal(0, host.exceptionCount);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }
}
