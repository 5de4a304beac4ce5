/*
 * Drives single customers through visits to a bicycle and a pool in a headless game, and checks
 * their state, animation, payments and event registrations on the way. Each test sets furnishLevel
 * before StartHost, because the machines it captures exist only once the host has run that
 * callback. The customer is then created through CustomerKit and sent to its machine, after which
 * it acts by itself while the test advances time with Step, RunFor or RunUntil. Where
 * registrations are counted, the baseline is taken before the customer exists, so anything it
 * leaves registered after its destruction shows up as a difference.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Navigation;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Customers;

[Collection(GameCollection.Name)]
public sealed class CustomerTests : GameTest
{
    /// <summary>A 14 m square floor with a 6 m wall across its middle, in front of the machine.</summary>
    private static NavSurface Floor()
    {
        var surface = new GameObject("NavSurface").AddComponent<NavSurface>();
        surface.size = new Vector2(14f, 14f);
        // Cell size and agent radius come from the gym's plan, so walkability here is judged with
        // the same values as there.
        surface.cellSize = GymNavPlan.CellSize;
        surface.agentRadius = GymNavPlan.AgentRadius;
        // The wall covers x from -3 to 3, while the floor reaches 7 on either side, so there is a
        // way round both ends.
        GymKit.AddObstacle(new GameObject("Wall").transform, new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 0.4f));
        return surface;
    }

    [Fact]
    public void A_customer_walks_round_what_stands_in_its_way_works_out_and_is_gone_once_out_of_the_door()
    {
        NavSurface surface = null!;
        BicycleMachine bike = null!;
        furnishLevel = _ =>
        {
            surface = Floor();
            bike = CustomerKit.Machine<BicycleMachine>(WorkoutMachinePrefabs.Bicycle, new Vector3(0f, 0f, -4f));
            GymKit.AddObstacles(bike, GymMachineKind.Bicycle);
            new GameObject("Demands").AddComponent<CustomerKit.Demands>();
        };
        using var host = StartHost();
        CustomerKit.Tune(bike, workoutTime: 1f);
        bike.MachinePurchased();
        host.Step();
        // Taken after the purchase and a frame, so that the machine's own registrations are part
        // of the baseline and only the customer's can change it.
        var baseline = EventManager.registrationCount;

        var c = CustomerKit.Customer(new Vector3(0f, 0f, 5f), exit: new Vector3(1f, 0f, 6.6f));
        CustomerKit.Send(c, bike);
        // Guards the set-up: with a clear line from z = 5 to the bike at z = -4, the rest would
        // pass without any path finding.
        Assert.False(surface.grid.HasLineOfSight(c.transform.position, bike.moveTransform.position), "the wall is not in the way");
        var widest = 0f;
        var ok = host.RunUntil(() =>
        {
            // Only walking positions are checked. On the bike the customer is put at the workout
            // transform, which need not lie on a walkable cell.
            if (c.meshAgent.isActiveAndEnabled)
            {
                var p = c.transform.position;
                Assert.True(surface.grid.TryGetCell(p, out var x, out var z) && surface.grid.IsWalkable(x, z), $"the customer stands in an obstacle at {p}");
                widest = MathF.Max(widest, MathF.Abs(p.X));
            }
            return c.state == CustomerStates.WorkingOut;
        }, 1200);
        Assert.True(ok, $"the customer never got on the bike; it stands at {c.transform.position}");
        // The wall ends at x = 3 and x = -3, so a largest sideways distance above 3 proves that
        // the path passed one of its ends.
        Assert.True(widest > 3f, "the customer did not go round the wall");
        Assert.Equal(bike.workoutTransform.position, c.transform.position);
        Assert.True(c.animator.GetBool(bike.animationString));

        Assert.True(host.RunUntil(() => c.state == CustomerStates.LeavingTheGym, 200));
        Assert.False(c.animator.GetBool(bike.animationString));
        Assert.True(host.RunUntil(() => c.isDestroyed, 1200), $"the customer is still there, at {c.transform.position}");
        // The exit lies at z = 6.6 and the floor ends at z = 7, so the customer has to carry on
        // past the walkable edge before it is destroyed.
        Assert.True(c.transform.position.Z > 7f, "it did not leave through the edge it stood at");
        Assert.Equal(baseline, EventManager.registrationCount);
    }

    [Fact]
    public void A_swimmer_swims_four_seconds_pays_on_climbing_out_frees_its_lane_waits_for_a_towel_pays_again_and_goes()
    {
        Pool pool = null!;
        furnishLevel = _ =>
        {
            new GameObject("NavSurface").AddComponent<NavSurface>().size = new Vector2(24f, 24f);
            pool = CustomerKit.Machine<Pool>(PoolPrefab.Prefab, Vector3.Zero, income: 30);
            GymKit.AddObstacles(pool, GymMachineKind.Pool);
        };
        using var host = StartHost();
        pool.MachinePurchased();
        host.Step();
        var baseline = EventManager.registrationCount;
        var left = new List<Customer>();
        EventManager.CustomerLeavedPool.Add(left.Add);

        // Starting on the lane's own approach point leaves nothing to walk, so the swim begins
        // within the single step below and the timings count from there.
        var c = CustomerKit.Customer(pool.poolLines[0].moveTransform.position, exit: new Vector3(-4f, 0f, -11.5f));
        var lane = CustomerKit.Send(c, pool);
        Assert.Same(pool.poolLines[0], lane);
        host.Step();
        Assert.Equal(CustomerStates.WorkingOut, c.state);
        Assert.True(Vector3.Distance(lane.startTransform.position, c.transform.position) < 0.1f, "the swim does not start at the lane's start");
        Assert.True(c.animator.GetBool(pool.animationString));
        // Stops just short of the four seconds; the next 0.15 s brings the total to 4.05 s and
        // must bring the payment.
        host.RunFor(3.9f);
        Assert.Empty(pool.moneyStack.stackObjects);
        host.RunFor(0.15f);
        Assert.Equal(CustomerStates.WaitingForDemand, c.state);
        Assert.Equal(new[] { 30 }, pool.moneyStack.stackObjects.Select(b => b.amount));
        // Payment and release are separate moments: the lane stays taken while the swimmer climbs
        // out, and is free by the time CustomerLeavedPool has been raised, about a second later.
        Assert.True(lane.isBusy);

        host.RunFor(1.05f);
        Assert.Equal(new[] { c }, left);
        Assert.False(lane.isBusy);
        Assert.Equal(CustomerNeed.Towel, c.customerNeed);
        Assert.True(c.waterTowelUI.towelObject.activeInHierarchy);
        // The swimmer may stand up to 2 m from the lane's waiting spot along each axis, so its
        // position is compared with a range and not a point.
        var wait = lane.waitForDemandTransform.position;
        Assert.True(MathF.Abs(c.transform.position.X - wait.X) <= 2f && MathF.Abs(c.transform.position.Z - wait.Z) <= 2f);

        // The towel pays the pool's income, not the towel's.
        CustomerKit.HandOver(c, 99);
        Assert.True(c.towelAnimation.activeSelf);
        Assert.Equal(new[] { 30, 30 }, pool.moneyStack.stackObjects.Select(b => b.amount));
        // Being served does not end the wait at once: the state holds while the towel animation
        // plays, which is over after the 1.1 s below.
        Assert.Equal(CustomerStates.WaitingForDemand, c.state);
        host.RunFor(1.1f);
        Assert.False(c.towelAnimation.activeSelf);
        Assert.True(host.RunUntil(() => c.isDestroyed, 1500), $"the served swimmer is still there, at {c.transform.position}");
        // Only the test's own handler is left over.
        Assert.Equal(baseline + 1, EventManager.registrationCount);
    }

    [Fact]
    public void A_line_customer_shows_its_machine_and_faces_it_and_one_called_away_hides_it()
    {
        BicycleMachine bike = null!;
        furnishLevel = _ => bike = CustomerKit.Machine<BicycleMachine>(WorkoutMachinePrefabs.Bicycle, new Vector3(4f, 0f, 0f));
        using var host = StartHost();
        var place = new GameObject("Place").transform;
        place.position = new Vector3(-2f, 0f, 0f);
        // The customer starts 3 m from its place along Z, so it arrives looking along that axis
        // and has to turn to face the bike, which lies towards positive X.
        var c = CustomerKit.Customer(new Vector3(-2f, 0f, 3f), Vector3.Zero);
        c.state = CustomerStates.WalkingToLine;
        c.GoToLine(place, bike);
        Assert.True(host.RunUntil(() => c.state == CustomerStates.WaitingForMachineOpen, 300));
        Assert.False(c.meshAgent.enabled);
        Assert.True(c.animator.GetBool(Customer.IdleParameter));
        Assert.True(c.waterTowelUI.machineImage.gameObject.activeInHierarchy);
        Assert.Same(bike.machineSprite, c.waterTowelUI.machineImage.sprite);
        Assert.True(c.transform.forward.X > 0.99f, "it does not face its machine");

        // The bike was only for sale while the customer queued; it is bought before the customer
        // is sent to it.
        bike.MachinePurchased();
        CustomerKit.Send(c, bike);
        Assert.False(c.waterTowelUI.canvas.activeSelf);
        Assert.False(c.waterTowelUI.machineImage.gameObject.activeSelf);
        Assert.True(host.RunUntil(() => c.state == CustomerStates.WorkingOut, 600));
    }
}
