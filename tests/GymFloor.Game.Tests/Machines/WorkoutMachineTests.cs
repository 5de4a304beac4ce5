using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Machines;

[Collection(GameCollection.Name)]
public sealed class WorkoutMachineTests : GameTest
{
    private T Open<T>(Prefab prefab, out Engine.Hosting.HeadlessHost host) where T : WorkoutMachine
    {
        T machine = null!;
        furnishLevel = _ => machine = (T)GameObject.Instantiate(prefab, Vector3.Zero, Quaternion.Identity).GetComponent<Machine>()!;
        host = StartHost();
        machine.MachinePurchased();
        machine.workoutTime = 5f;
        machine.income = 12;
        return machine;
    }

    [Fact]
    public void A_workout_counts_only_while_busy_waits_for_the_demand_and_then_pays_once()
    {
        var machine = Open<DumbellMachine>(WorkoutMachinePrefabs.Dumbell, out var host);
        using var _ = host;
        var over = new List<Machine>();
        EventManager.CustomerWorkOutOver.Add(over.Add);
        var customer = new GameObject("Customer").AddComponent<Customer>();

        machine.CustomerComing(customer);
        host.RunFor(3f);
        Assert.Equal((0f, 0f), (machine.timer, machine.machineUI.workoutTimeImage.fillAmount));

        machine.CustomerOnMachine();
        customer.customerNeed = CustomerNeed.Water;
        host.RunFor(6f);
        Assert.Equal(WorkoutMachineState.Busy, machine.workoutMachineState);
        Assert.Equal(1f, machine.machineUI.workoutTimeImage.fillAmount);

        customer.customerNeed = CustomerNeed.Nothing;
        host.Step();
        Assert.Equal(WorkoutMachineState.Available, machine.workoutMachineState);
        Assert.Equal((0f, 0f), (machine.timer, machine.machineUI.workoutTimeImage.fillAmount));
        Assert.Equal(new Machine[] { machine }, over);
        Assert.Equal(new[] { 12 }, machine.moneyStack.stackObjects.Select(b => b.amount));
        host.RunFor(2f);
        Assert.Single(over);
    }

    [Fact]
    public void The_bench_bar_goes_after_a_fifth_of_a_second_and_the_bike_wheel_settles_at_14_degrees()
    {
        var bench = Open<BenchPressMachine>(WorkoutMachinePrefabs.BenchPress, out var host);
        using var _ = host;
        var bike = (BicycleMachine)GameObject.Instantiate(WorkoutMachinePrefabs.Bicycle, new Vector3(5f, 0f, 0f), Quaternion.Identity)
            .GetComponent<Machine>()!;
        bike.MachinePurchased();
        bike.workoutTime = 1f;
        bench.workoutTime = 1f;
        var customer = new GameObject("Customer").AddComponent<Customer>();
        bench.machineCustomer = bike.machineCustomer = customer;

        bench.CustomerOnMachine();
        bike.CustomerOnMachine();
        host.RunFor(0.1f);
        Assert.True(bench.bench.gameObject.activeSelf);
        host.RunFor(0.2f);
        Assert.False(bench.bench.gameObject.activeSelf);

        host.RunFor(0.8f);
        Assert.Equal(WorkoutMachineState.Available, bench.workoutMachineState);
        Assert.True(bench.bench.gameObject.activeSelf);
        host.RunFor(0.2f);
        var rest = Mathf.Euler(BicycleMachine.WheelRest);
        Assert.True(MathF.Abs(Quaternion.Dot(rest, bike.wheel.localRotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_treadmills_belt_stops_with_the_machine_when_it_is_destroyed_or_its_gym_unloads(bool loadMap)
    {
        var mill = Open<TreadMillMachine>(WorkoutMachinePrefabs.TreadMill, out var host);
        using var _ = host;
        mill.machineCustomer = new GameObject("Customer").AddComponent<Customer>();
        mill.CustomerOnMachine();
        host.RunFor(1f);
        var belt = mill.renderer.materials[1];
        Assert.NotEqual(0f, belt.mainTextureOffset.X);
        if (loadMap) Open(host, 3);
        else
        {
            GameObject.Destroy(mill.gameObject);
            host.Step();
        }
        var held = belt.mainTextureOffset;
        host.RunFor(2f);
        Assert.Equal(held, belt.mainTextureOffset);
    }
}
