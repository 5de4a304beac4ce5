/*
 * Tests how a Pool hands out its lanes, finds a customer's lane again and frees it. Open furnishes
 * a level with as many pools and lanes as a test needs, and the customers are bare components that
 * never walk, so lanes change hands only through the calls made here. A lane counts as taken by
 * its isBusy flag; the customer noted on it outlasts the release.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tests.Machines;

namespace GymFloor.Game.Tests.Customers;

[Collection(GameCollection.Name)]
public sealed class PoolLaneTests : GameTest
{
    private readonly List<Pool> _pools = new();

    private Engine.Hosting.HeadlessHost Open(int pools, int lanes)
    {
        furnishLevel = _ =>
        {
            for (var p = 0; p < pools; p++)
            {
                var pool = MachineKit.Build<Pool>("Pool" + p, position: new System.Numerics.Vector3(p * 10f, 0f, 0f));
                // Only the waiting spot is filled in, because these tests use no other transform
                // of a lane.
                for (var i = 0; i < lanes; i++)
                    pool.poolLines.Add(new PoolLine { waitForDemandTransform = new GameObject($"Wait{p}{i}").transform });
                _pools.Add(pool);
            }
        };
        return StartHost();
    }

    private static Customer NewCustomer(string name) => new GameObject(name).AddComponent<Customer>();

    [Fact]
    public void Lanes_go_first_free_and_a_full_pool_hands_out_lane_0_untouched()
    {
        using var host = Open(1, 3);
        var pool = _pools[0];
        var (a, b, c, d) = (NewCustomer("a"), NewCustomer("b"), NewCustomer("c"), NewCustomer("d"));
        Assert.Same(pool.poolLines[0], pool.GetRandomLineTransform(a));
        Assert.Same(pool.poolLines[1], pool.GetRandomLineTransform(b));
        // Frees lane 0 while lane 1 stays taken, so c must get the gap at lane 0 and d the last
        // free one, lane 2.
        pool.CustomerLeavedPool(a);
        Assert.Same(pool.poolLines[0], pool.GetRandomLineTransform(c));
        Assert.Same(pool.poolLines[2], pool.GetRandomLineTransform(d));
        Assert.False(pool.CheckIfPoolAvailable());

        // With no lane free the call still returns lane 0 but does not book it: c remains its
        // customer.
        Assert.Same(pool.poolLines[0], pool.GetRandomLineTransform(a));
        Assert.Same(c, pool.poolLines[0].customer);
        Assert.Same(pool.poolLines[1], pool.GetCustomerLine(b));
        // Customer a holds no lane now. Looking up its lane falls back to lane 0, but looking up
        // its waiting spot gives null, so callers have to treat the two differently.
        Assert.Same(pool.poolLines[0], pool.GetCustomerLine(a));
        Assert.Same(pool.poolLines[2].waitForDemandTransform, pool.GetWaitTransform(d));
        Assert.Null(pool.GetWaitTransform(a));
    }

    [Fact]
    public void CustomerLeavedPool_reaches_every_pool_and_frees_only_that_customers_lanes()
    {
        using var host = Open(2, 2);
        var (a, b, c) = (NewCustomer("a"), NewCustomer("b"), NewCustomer("c"));
        // Customer a takes lane 0 in the first pool and lane 1 in the second, so the one event
        // below has to free a different lane in each.
        _pools[0].GetRandomLineTransform(a);
        _pools[0].GetRandomLineTransform(b);
        _pools[1].GetRandomLineTransform(c);
        _pools[1].GetRandomLineTransform(a);

        EventManager.CustomerLeavedPool.Raise(a);

        Assert.Equal(new[] { false, true }, _pools[0].poolLines.Select(l => l.isBusy));
        Assert.Equal(new[] { true, false }, _pools[1].poolLines.Select(l => l.isBusy));
        // Releasing a lane clears isBusy but leaves the customer in place, so a customer on a lane
        // does not show that the lane is taken.
        Assert.Same(a, _pools[0].poolLines[0].customer);
        Assert.True(_pools[0].CheckIfPoolAvailable());
    }

    [Fact]
    public void A_purchase_logs_once_and_hides_the_lock()
    {
        using var host = Open(1, 1);
        var pool = _pools[0];
        pool.poolLockUI = new GameObject("Lock");
        pool.MachinePurchased();
        // Three further frames give a repeated log entry the chance to appear before the entries
        // are counted.
        host.Step(3);
        Assert.Single(Log.Recent(), l => l.text == "MachinePurchased Pool");
        Assert.False(pool.poolLockUI.activeSelf);
        Assert.Equal(MachineState.Open, pool.machineState);
    }
}
