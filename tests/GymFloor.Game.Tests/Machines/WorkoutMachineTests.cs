/*
 * Follows customers through workouts on the real machine prefabs: getting on, the timer, demands,
 * payment and the moving parts. Open builds a machine and a source of demands through
 * furnishLevel, then tunes and buys the machine, since the tests need one that is already open.
 * GetOn puts a customer on the machine within one step; from there the tests advance the host and
 * watch the machine go from Busy back to Available. The caller owns the host that Open hands out
 * and disposes it.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Timing;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Customers;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Machines;

[Collection(GameCollection.Name)]
public sealed class WorkoutMachineTests : GameTest
{
    private static readonly Vector3 Far = new(0f, 0f, 40f);

    /// <summary>
    /// Supplies the need that a drawn demand asks for, so a test fixes what is asked while chance
    /// still decides whether.
    /// </summary>
    private CustomerKit.Demands _demands = null!;

    /// <summary>A bought machine; drawn demands ask for nothing unless <paramref name="demand"/> says otherwise.</summary>
    private T Open<T>(Prefab prefab, out HeadlessHost host, float workoutTime = 5f, CustomerNeed demand = CustomerNeed.Nothing)
        where T : WorkoutMachine
    {
        T machine = null!;
        furnishLevel = _ =>
        {
            machine = CustomerKit.Machine<T>(prefab, Vector3.Zero);
            _demands = new GameObject("Demands").AddComponent<CustomerKit.Demands>();
            _demands.answer = demand;
        };
        host = StartHost();
        // Tuned before the purchase and before any customer arrives, so the first workout already
        // runs with this time.
        CustomerKit.Tune(machine, workoutTime);
        machine.MachinePurchased();
        return machine;
    }

    /// <summary>Sends a customer standing on the machine's spot: it gets on at the next frame.</summary>
    private static Customer GetOn(WorkoutMachine m, HeadlessHost host)
    {
        // Starting on the machine's own spot leaves no walk, which is why a single step is enough.
        var c = CustomerKit.Customer(m.moveTransform.position, Far);
        CustomerKit.Send(c, m);
        host.Step();
        Assert.Equal(CustomerStates.WorkingOut, c.state);
        return c;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_five_second_workout_ends_once_the_time_is_up_and_no_demand_is_open_paying_one_bundle(bool asks)
    {
        // Both cases share the same first 4.9 seconds. Without a demand the machine is free within
        // ten more frames; with one it stays busy until the customer has been served.
        var machine = Open<DumbellMachine>(WorkoutMachinePrefabs.Dumbell, out var host);
        using var _ = host;
        var over = new List<Machine>();
        EventManager.CustomerWorkOutOver.Add(over.Add);

        // Walking there counts no time, however long it takes.
        var c = CustomerKit.Customer(machine.moveTransform.position + new Vector3(-6f, 0f, 0f), Far);
        CustomerKit.Send(c, machine);
        // Long enough to be on the way but not there: the machine is reserved while its timer and
        // gauge stay at zero.
        host.RunFor(1.5f);
        Assert.Equal(WorkoutMachineState.CustomerComing, machine.workoutMachineState);
        Assert.Equal((0f, 0f), (machine.timer, machine.machineUI.workoutTimeImage.fillAmount));
        Assert.True(host.RunUntil(() => c.state == CustomerStates.WorkingOut, 600));
        Assert.Equal(WorkoutMachineState.Busy, machine.workoutMachineState);
        Assert.All(c.dumbells, d => Assert.True(d.activeSelf));

        if (asks) c.DemandForWater();
        host.RunFor(4.9f);
        Assert.Equal(WorkoutMachineState.Busy, machine.workoutMachineState);
        if (!asks)
        {
            Assert.True(host.RunUntil(() => machine.workoutMachineState == WorkoutMachineState.Available, 10));
        }
        else
        {
            // Now 7.9 seconds into a five-second workout: the gauge stops at 1 and the open demand
            // alone holds the customer.
            host.RunFor(3f);
            Assert.Equal((WorkoutMachineState.Busy, 1f), (machine.workoutMachineState, machine.machineUI.workoutTimeImage.fillAmount));
            Assert.True(c.waterTowelUI.waterObject.activeInHierarchy);
            CustomerKit.HandOver(c, 7);
            Assert.True(c.waterAnimation.activeSelf);
            Assert.False(c.waterTowelUI.canvas.activeSelf);
            // Serving the customer does not end the workout at once; the machine notices on its
            // next frame.
            Assert.Equal(WorkoutMachineState.Busy, machine.workoutMachineState);
            host.Step();
        }

        Assert.Equal(WorkoutMachineState.Available, machine.workoutMachineState);
        Assert.Equal((0f, 0f), (machine.timer, machine.machineUI.workoutTimeImage.fillAmount));
        Assert.Equal(CustomerStates.LeavingTheGym, c.state);
        Assert.All(c.dumbells, d => Assert.False(d.activeSelf));
        Assert.Equal(new Machine[] { machine }, over);
        // The 7 handed over for the item is stacked first and the 12 for the workout after it.
        Assert.Equal(asks ? new[] { 7, 12 } : new[] { 12 }, machine.moneyStack.stackObjects.Select(b => b.amount));
        // The receipt shows for about a second, then goes.
        host.RunFor(1.1f);
        Assert.False(c.waterAnimation.activeSelf);
        Assert.Single(over);
    }

    [Fact]
    public void The_timer_starts_from_zero_for_the_next_customer_and_a_speed_change_counts_at_once()
    {
        // The time is chosen so that the last frame runs past the end, leaving an excess that must
        // not carry over to the next customer.
        var machine = Open<TreadMillMachine>(WorkoutMachinePrefabs.TreadMill, out var host, workoutTime: 1.01f);
        using var _ = host;
        GetOn(machine, host);
        Assert.True(host.RunUntil(() => machine.workoutMachineState == WorkoutMachineState.Available, 120));
        Assert.Equal(0f, machine.timer);

        machine.workoutTime = 10f;
        var c = GetOn(machine, host);
        host.Step();
        // The frame that overshot the last workout leaves nothing behind.
        Assert.Equal(Time.deltaTime, machine.timer, 1e-5f);
        host.RunFor(3f);
        // About 3 seconds in, the gauge jumps from about 0.3 to about 0.75, because the fill is
        // the timer divided by the current workout time.
        machine.workoutTime = 4f;
        host.Step();
        Assert.Equal(machine.timer / 4f, machine.machineUI.workoutTimeImage.fillAmount, 1e-5f);
        // Only about one second is left of the shortened workout, against seven of the old one.
        Assert.True(host.RunUntil(() => machine.workoutMachineState == WorkoutMachineState.Available, 90));
        Assert.InRange(machine.timer, 0f, 0f);
        Assert.Equal(CustomerStates.LeavingTheGym, c.state);
        // The belt keeps running for the ten seconds it started with.
        var belt = machine.renderer.materials[1];
        // The offset falls as the belt runs, so a smaller value later proves that it is still
        // moving.
        var offset = belt.mainTextureOffset.X;
        host.RunFor(1f);
        Assert.True(belt.mainTextureOffset.X < offset, "the belt stopped with the workout");
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(1.2f)]
    public void With_a_workout_of_two_seconds_or_less_a_drawn_demand_shows_at_once(float workoutTime)
    {
        var machine = Open<BicycleMachine>(WorkoutMachinePrefabs.Bicycle, out var host, workoutTime, CustomerNeed.Snack);
        using var _ = host;
        var asked = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            // A fixed seed for each customer makes the draws repeatable from run to run.
            GameRandom.InitState(seed);
            var c = GetOn(machine, host);
            host.Step();
            // Read after one step: a demand must already be there by now, and the check 0.4
            // seconds later shows that none turns up late.
            var first = c.customerNeed;
            host.RunFor(0.4f);
            Assert.Equal(first, c.customerNeed);
            if (first != CustomerNeed.Nothing) asked++;
            // An open demand would keep the machine busy and block the next customer, so it is met
            // in each round.
            CustomerKit.HandOver(c, 1);
            Assert.True(host.RunUntil(() => machine.workoutMachineState == WorkoutMachineState.Available, 300));
        }
        // Of twelve customers some must ask and some must not, which shows that chance decides;
        // the exact number is left open.
        Assert.InRange(asked, 2, 10);
    }

    [Fact]
    public void A_demand_due_after_its_customer_has_left_the_machine_is_never_shown()
    {
        var machine = Open<DeadLiftMachine>(WorkoutMachinePrefabs.DeadLift, out var host, workoutTime: 10f, demand: CustomerNeed.Towel);
        using var _ = host;
        var scheduled = 0;
        var customers = new List<Customer>();
        for (var seed = 1; seed <= 8; seed++)
        {
            GameRandom.InitState(seed);
            var c = GetOn(machine, host);
            // A tween running on the customer is the sign that a demand is waiting for its delay.
            if (Engine.Tweening.Tweens.IsTweening(c)) scheduled++;
            // A speed upgrade cuts the workout short of the drawn delay.
            machine.workoutTime = 0.1f;
            Assert.True(host.RunUntil(() => machine.workoutMachineState == WorkoutMachineState.Available, 30));
            // Put back before the next customer gets on, so that the next delay is again drawn for
            // a long workout.
            machine.workoutTime = 10f;
            customers.Add(c);
        }
        // Gives the delays still pending time to run out, so a demand that outlived its workout
        // would show up here.
        host.RunFor(9f);
        // Without a single scheduled demand the checks below would pass without proving anything.
        Assert.True(scheduled > 0, "no customer drew a demand: the test shows nothing");
        Assert.All(customers, c =>
        {
            Assert.Equal(CustomerStates.LeavingTheGym, c.state);
            Assert.Equal(CustomerNeed.Nothing, c.customerNeed);
            Assert.False(c.waterTowelUI.canvas.activeSelf);
        });
    }

    [Fact]
    public void The_bars_swap_a_fifth_of_a_second_into_a_lift_and_back_and_the_bike_wheel_settles_at_14_degrees()
    {
        var bench = Open<BenchPressMachine>(WorkoutMachinePrefabs.BenchPress, out var host, workoutTime: 1f);
        using var _ = host;
        var bike = CustomerKit.Machine<BicycleMachine>(WorkoutMachinePrefabs.Bicycle, new Vector3(5f, 0f, 0f));
        CustomerKit.Tune(bike, 1f);
        bike.MachinePurchased();

        // The lifter gets on one step before the cyclist, since GetOn steps the host each time.
        var lifter = GetOn(bench, host);
        GetOn(bike, host);
        // Checked at about 0.1 and 0.25 seconds, on either side of the swap at 0.2: first the
        // bench shows its own bar, then the customer holds one.
        host.RunFor(0.1f);
        Assert.True(bench.bench.gameObject.activeSelf);
        Assert.False(lifter.benchBar.activeSelf);
        host.RunFor(0.15f);
        Assert.False(bench.bench.gameObject.activeSelf);
        Assert.True(lifter.benchBar.activeSelf);

        Assert.True(host.RunUntil(() => bench.workoutMachineState == WorkoutMachineState.Available, 120));
        Assert.True(bench.bench.gameObject.activeSelf);
        Assert.False(lifter.benchBar.activeSelf);
        // Leaves the wheel time to turn back to its rest after the workout has ended.
        host.RunFor(0.3f);
        var rest = Mathf.Euler(BicycleMachine.WheelRest);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the two are less than about 1.7 degrees apart.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, bike.wheel.localRotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_treadmills_belt_stops_with_the_machine_when_it_is_destroyed_or_its_gym_unloads(bool loadMap)
    {
        var mill = Open<TreadMillMachine>(WorkoutMachinePrefabs.TreadMill, out var host);
        using var _ = host;
        GetOn(mill, host);
        host.RunFor(1f);
        // Fetched while the machine exists, so that the offset can still be read after it is gone.
        var belt = mill.renderer.materials[1];
        // Proves that the belt was running, as one that never moved would pass the final check
        // too.
        Assert.NotEqual(0f, belt.mainTextureOffset.X);
        if (loadMap) Open(host, 3);
        else
        {
            GameObject.Destroy(mill.gameObject);
            host.Step();
        }
        // Taken after the machine is gone, so movement up to that moment does not count; two more
        // seconds must then change nothing.
        var held = belt.mainTextureOffset;
        host.RunFor(2f);
        Assert.Equal(held, belt.mainTextureOffset);
    }
}
