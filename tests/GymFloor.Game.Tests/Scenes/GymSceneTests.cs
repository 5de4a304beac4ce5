/*
 * Opens each of the three real gyms and checks how machines are put up for sale: in the order of
 * the floor plan, one on show at a time, and still owned after a restart. The tests buy through
 * Buy, which stands in for the pad, and identify machines by position through At, since a position
 * holds across a reload while object references do not. The restart test runs two hosts in turn,
 * with Restart between them to clear the process-wide state.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Scenes;

/// <summary>The real gyms, built from their floor plans, on the real build list.</summary>
[Collection(GameCollection.Name)]
public sealed class GymSceneTests : GameTest
{
    public static TheoryData<int> Gyms => new() { 0, 1, 2 };

    /// <summary>
    /// The event bus and the data assets outlive a disposed host, so without this the second run
    /// could pass on leftovers in memory instead of on what was saved.
    /// </summary>
    private static void Restart()
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
    }

    private static GymMachniesController Controller => GameObject.FindObjectOfType<GymMachniesController>()!;

    /// <summary>
    /// Machines still waiting their turn are closed too; being active in the hierarchy is what
    /// tells the one on show from them.
    /// </summary>
    private static Machine[] ForSaleOnShow() =>
        GameObject.FindObjectsOfType<Machine>().Where(m => m.machineState == MachineState.Close && m.gameObject.activeInHierarchy).ToArray();

    /// <summary>The machine at <paramref name="position"/>: on show, or hidden in the offer list.</summary>
    private static Machine At(Vector3 position) =>
        Controller.machines.Concat(GameObject.FindObjectsOfType<Machine>()).Distinct()
            .Single(m => LevelData.SamePosition(m.transform.position, position));

    /// <summary>What the purchase flow does once the pad is full: open the machine, then take the money and say so.</summary>
    private static void Buy(Machine machine)
    {
        machine.MachinePurchased();
        var data = EventManager.GetGameData.Invoke();
        // The cast drops any fraction of the price; the restart test works out its expected
        // balance with the same cast.
        data.totalMoneyAmount -= (int)machine.price;
        EventManager.MoneyUpdated.Raise();
    }

    [Theory]
    [MemberData(nameof(Gyms))]
    public void A_fresh_gym_offers_its_plan_in_order_and_shows_only_the_first_machine(int level)
    {
        var plan = GameAssets.gymLayouts[level];
        using var host = OpenRealGym(level);
        host.Step(120);
        Assert.Equal(0, host.exceptionCount);

        var offered = Controller.machines;
        // Compared as sequences of tuples, so a wrong order fails as well as a wrong value.
        Assert.Equal(plan.machines.Select(m => (m.worldPosition, m.price, m.income)),
            offered.Select(m => (m.transform.position, m.price, m.income)));
        Assert.Equal(plan.machines.Select(m => m.kind.ToString()), offered.Select(KindOf));
        var shown = Assert.Single(ForSaleOnShow());
        Assert.Same(offered[0], shown);
        // A machine for sale shows its purchase UI while its body stays hidden until it is bought.
        Assert.True(shown.machineUI.UIObject.activeInHierarchy);
        Assert.False(shown.machineObject.activeSelf);
        Assert.All(offered.OfType<WorkoutMachine>(), w => Assert.True(w.workoutTime > 0f, $"{w.type} would end every workout at once"));
    }

    [Theory]
    [MemberData(nameof(Gyms))]
    public void Buying_the_machine_on_show_shows_the_next_one_only(int level)
    {
        using var host = OpenRealGym(level);
        // Taken before the purchase, so the expectation does not depend on what the list holds
        // afterwards.
        var second = Controller.machines[1].transform.position;
        Buy(Controller.machines[0]);
        host.Step();
        Assert.Equal(At(second), Assert.Single(ForSaleOnShow()));
    }

    [Theory]
    [MemberData(nameof(Gyms))]
    public void A_bought_dispenser_is_found_at_its_place_again_after_a_restart(int level)
    {
        var plan = GameAssets.gymLayouts[level];
        var entry = plan.machines.First(m => m.kind is GymMachineKind.WaterMachine);
        using (var host = OpenRealGym(level))
        {
            GameAssets.gameData.totalMoneyAmount = 10_000;
            Buy(At(entry.worldPosition));
            host.Step();
            // A purchase out of turn still moves the offer on by one (to the dispenser itself where it is offered
            // second); the first machine stays on show.
            Assert.Equal(Controller.machines.Take(2).Where(m => m.machineState == MachineState.Close),
                ForSaleOnShow().OrderBy(m => Controller.machines.IndexOf(m)));
        }
        Restart();
        using var again = OpenRealGym(level);
        again.Step();
        var restored = At(entry.worldPosition);
        Assert.Equal(MachineState.Open, restored.machineState);
        Assert.True(restored.machineObject.activeInHierarchy);
        Assert.DoesNotContain(restored, Controller.machines);
        Assert.Same(At(plan.machines[0].worldPosition), Assert.Single(ForSaleOnShow()));
        // Shows that the balance came through the restart and that restoring the machine did not
        // charge for it again.
        Assert.Equal(10_000 - (int)entry.price, GameAssets.gameData.totalMoneyAmount);
    }

    /// <summary>
    /// Gives a machine the name of its GymMachineKind, to compare with the plan. Workout machines
    /// carry it in their type; the last case relies on the class being named like the enum member,
    /// as WaterMachine is, so a new machine class has to keep to that or get a case here.
    /// </summary>
    private static string KindOf(Machine m) => m switch
    {
        WorkoutMachine w => w.type.ToString(),
        Game.Customers.Pool => nameof(GymMachineKind.Pool),
        _ => m.GetType().Name,
    };
}
