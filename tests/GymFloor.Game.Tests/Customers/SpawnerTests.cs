/*
 * Tests which machine the spawner picks for a customer, when it queues one in the line instead,
 * and when it sends nobody. Open furnishes a gym with machines that start out for sale; a test
 * buys some of them and calls SpawnCustomer itself, each call standing for one tick. No frames are
 * stepped, so customers stay where they are and only the bookkeeping changes: the spawner's
 * machine lists, the line, and the flags on machines and lanes. The last two tests cover the
 * demands drawn from dispensers and the count of adverts asked for.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Navigation;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Customers;

/// <summary>The spawner's dispatch decisions and the waiting line, in a fixture gym with a walkable floor.</summary>
[Collection(GameCollection.Name)]
public sealed class SpawnerTests : GameTest
{
    /// <summary>
    /// Filled in by the furnishing callback, so these fields can be used only after Open has
    /// returned. Machines are kept in the order they were passed to it.
    /// </summary>
    private CustomerSpawner _spawner = null!;
    private LineManager _line = null!;
    private readonly List<Machine> _machines = new();

    /// <summary>
    /// Advertising holds static state that outlives a test, so it is reset before each one.
    /// </summary>
    public SpawnerTests() => Advertising.Reset();

    /// <summary>A gym with the given machines for sale (bicycles, a pool, dispensers), a line of three places and one door.</summary>
    private HeadlessHost Open(params Prefab[] machines)
    {
        furnishLevel = _ =>
        {
            new GameObject("Floor").AddComponent<NavSurface>();
            var places = new List<Transform>();
            for (var i = 0; i < 3; i++)
            {
                var place = new GameObject($"Place{i}").transform;
                // The places lie a metre apart along Z, at -2, -1 and 0, with index 0 as the front
                // of the line.
                place.position = new Vector3(-7f, 0f, -2f + i);
                places.Add(place);
            }
            var door = new GameObject("Door").transform;
            door.position = new Vector3(0f, 0f, -8f);
            _spawner = GymScene.AddCustomers(new List<Transform> { door }, places);
            _line = _spawner.lineManager;
            for (var i = 0; i < machines.Length; i++)
                _machines.Add(GameObject.Instantiate(machines[i], new Vector3(-4f + 4f * i, 0f, 4f), Quaternion.Identity).GetComponent<Machine>()!);
        };
        // The tests call the spawner's decision themselves and step no frames, so its own tick never runs.
        return StartHost();
    }

    [Fact]
    public void With_nothing_free_new_customers_queue_for_a_machine_for_sale_until_the_line_is_full()
    {
        using var host = Open(WorkoutMachinePrefabs.Bicycle);
        Assert.Equal(new[] { _machines[0] }, _spawner.closeGymMachines);
        // Five ticks for three places: the last two must neither lengthen the line nor leave a
        // customer behind in the spawner's list.
        for (var i = 0; i < 5; i++) _spawner.SpawnCustomer();
        Assert.Equal(3, _line.lineCustomers.Count);
        Assert.Equal(3, _line.lineIndex);
        Assert.False(_line.CheckIfLineHasPosition());
        Assert.All(_line.lineCustomers, c => Assert.Same(_machines[0], c.customerMachine));
        Assert.Equal(3, _spawner.customers.Count);
    }

    [Fact]
    public void A_machine_bought_for_the_line_takes_the_front_customer_first_and_the_others_move_up()
    {
        using var host = Open(WorkoutMachinePrefabs.Bicycle);
        for (var i = 0; i < 3; i++) _spawner.SpawnCustomer();
        var first = _line.lineCustomers[0];
        var second = _line.lineCustomers[1];
        // Buying the bicycle moves nobody by itself; the next SpawnCustomer call gives it to the
        // front of the line.
        _machines[0].MachinePurchased();
        _spawner.SpawnCustomer();

        var bike = (WorkoutMachine)_machines[0];
        Assert.Same(first, bike.machineCustomer);
        Assert.Equal(WorkoutMachineState.CustomerComing, bike.workoutMachineState);
        Assert.Equal(CustomerStates.WalkingToMachine, first.state);
        Assert.Equal(new[] { bike }, _spawner.busyGymMachines);
        Assert.Empty(_spawner.availableGymMachines);
        // No new customer that tick; the line closes its gap.
        Assert.Equal(3, _spawner.customers.Count);
        Assert.Equal(2, _line.lineIndex);
        Assert.Same(second, _line.lineCustomers[0]);
        // The former second customer is now at index 0 and is already heading for the front place,
        // although no frame has run to move it.
        Assert.Equal(_line.lineTransforms[0].position, second.meshAgent.destination);
    }

    [Fact]
    public void A_pool_with_every_lane_taken_sends_nobody_and_a_bought_pool_keeps_new_customers_out_of_the_line()
    {
        using var host = Open(PoolPrefab.Prefab);
        var pool = (Pool)_machines[0];
        pool.MachinePurchased();
        // One tick for each lane fills the pool, since nobody leaves while no frames are stepped.
        for (var i = 0; i < pool.poolLines.Count; i++) _spawner.SpawnCustomer();
        Assert.All(pool.poolLines, l => Assert.True(l.isBusy));
        var sent = _spawner.customers.Count;
        _spawner.SpawnCustomer();
        Assert.Equal(sent, _spawner.customers.Count);
        Assert.Empty(_line.lineCustomers);
        // A full pool stays in the available list, so being listed is not enough: the spawner also
        // has to see whether the pool can take someone.
        Assert.Contains(pool, _spawner.availableGymMachines);
    }

    [Fact]
    public void Swimmers_waiting_for_their_towel_as_many_as_the_lanes_keep_the_pool_from_taking_more()
    {
        using var host = Open(PoolPrefab.Prefab);
        var pool = (Pool)_machines[0];
        pool.MachinePurchased();
        for (var i = 0; i < pool.poolLines.Count; i++) _spawner.SpawnCustomer();
        // Out of the water on their waiting spots, asking for a towel: their lanes are free again.
        foreach (var c in _spawner.customers)
        {
            // Puts each swimmer by hand into the state it would reach after its swim, and frees
            // its lane through the pool.
            c.state = CustomerStates.WaitingForDemand;
            c.customerNeed = CustomerNeed.Towel;
            pool.CustomerLeavedPool(c);
        }
        // Shows that lanes are free, so the refusal that follows can come only from the swimmers
        // still waiting for towels.
        Assert.True(pool.CheckIfPoolAvailable());
        var sent = _spawner.customers.Count;
        _spawner.SpawnCustomer();
        Assert.Equal(sent, _spawner.customers.Count);

        // With one swimmer served, those waiting are one fewer than the lanes, which leaves room
        // for exactly one more customer.
        _spawner.customers[0].customerNeed = CustomerNeed.Nothing;
        _spawner.SpawnCustomer();
        Assert.Equal(sent + 1, _spawner.customers.Count);
    }

    [Fact]
    public void Demands_are_drawn_from_the_bought_dispensers_each_counting_once()
    {
        using var host = Open(DispenserPrefabs.Towel, DispenserPrefabs.Towel, DispenserPrefabs.Water);
        // The dispensers are still for sale here, and one that has not been bought adds nothing to
        // the draw.
        Assert.Equal(CustomerNeed.Nothing, _spawner.GetRandomDemand());
        foreach (var m in _machines) m.MachinePurchased();
        var towels = 0;
        const int draws = 3000;
        for (var i = 0; i < draws; i++)
        {
            var need = _spawner.GetRandomDemand();
            Assert.NotEqual(CustomerNeed.Snack, need);
            if (need == CustomerNeed.Towel) towels++;
        }
        // Two of the three dispensers give towels, so the share should be near 2/3. Drawing by
        // kind instead would give 1/2, well outside the range, while 3000 draws keep chance
        // deviations inside it.
        Assert.InRange(towels / (double)draws, 0.62, 0.71);
    }

    [Fact]
    public void Every_dispenser_purchase_from_the_second_on_asks_for_an_interstitial_until_one_is_shown()
    {
        // The count is static and would carry over from other tests, so it is cleared before the
        // purchases and again at the end.
        CustomerSpawner.adCount = 0;
        using var host = Open(DispenserPrefabs.Towel, DispenserPrefabs.Water, DispenserPrefabs.Snack);
        var counts = new List<int>();
        foreach (var m in _machines)
        {
            m.MachinePurchased();
            counts.Add(CustomerSpawner.adCount);
        }
        // Without an advertising service no advert is ever shown, so the count only grows.
        Assert.Equal(new[] { 1, 2, 3 }, counts);
        CustomerSpawner.adCount = 0;
    }
}
