/*
 * Buys and upgrades one workout machine in a real gym, closes the host, opens the same gym again
 * and compares what came back with the tables. The test runs once per gym index, and the machine
 * is found by its layout position in both runs, since the objects differ between them. Between the
 * two hosts the static events and assets are reset, so levels and money seen in the second run
 * cannot be leftovers in memory.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Upgrades;

/// <summary>The upgrades of the real gyms, on the real build list and the authored tables.</summary>
[Collection(GameCollection.Name)]
public sealed class GymUpgradeTests : GameTest
{
    public static TheoryData<int> Gyms => new() { 0, 1, 2 };

    /// <summary>
    /// Joins the machines for sale with those found in the scene, because a bought machine is no
    /// longer in the controller's list. Distinct keeps a machine present in both from failing
    /// Single.
    /// </summary>
    private static WorkoutMachine At(Vector3 position) =>
        GameObject.FindObjectOfType<GymMachniesController>()!.machines.Concat(GameObject.FindObjectsOfType<Machine>()).Distinct()
            .OfType<WorkoutMachine>().Single(m => LevelData.SamePosition(m.transform.position, position));

    [Theory]
    [MemberData(nameof(Gyms))]
    public void A_bought_and_upgraded_workout_machine_comes_back_open_with_its_levels_after_a_restart(int level)
    {
        // The comparison goes by enum order, and At needs the chosen kind to be a WorkoutMachine.
        var entry = GameAssets.gymLayouts[level].machines.First(m => m.kind <= GymMachineKind.InclinePress);
        int left;
        using (var host = OpenRealGym(level))
        {
            var offered = GameObject.FindObjectOfType<GymMachniesController>()!.machines.OfType<WorkoutMachine>().ToList();
            Assert.All(offered, m => Assert.False(m.machineUI.upgradeAreaOpener!.activeSelf));
            Assert.All(offered, m => Assert.NotNull(m.machineUI.upgradeAreaOpener!.GetComponent<MachineUpgradeArea>()));

            var machine = At(entry.worldPosition);
            var controller = machine.GetComponentInParent<MachineUpgradeController>()!;
            gameData.totalMoneyAmount = 100_000;
            machine.MachinePurchased();
            EventManager.MoneyUpdated.Raise();
            Assert.True(machine.machineUI.upgradeAreaOpener!.activeInHierarchy);
            // Invoked directly, without pointer or panel: one speed step and two income steps,
            // ending at levels 1 and 2.
            controller.speedUpgradeButton.onClick.Invoke();
            controller.incomeUpgradeButton.onClick.Invoke();
            controller.incomeUpgradeButton.onClick.Invoke();
            left = gameData.totalMoneyAmount;
            host.Step();
        }
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();

        using var again = OpenRealGym(level);
        again.Step();
        var restored = At(entry.worldPosition);
        var steps = GameAssets.machineUpgradeData.TablesFor(level, restored.type);
        var c = restored.GetComponent<MachineUpgradeController>()!;
        Assert.Equal(MachineState.Open, restored.machineState);
        Assert.True(restored.machineUI.upgradeAreaOpener!.activeInHierarchy);
        Assert.DoesNotContain(restored, GameObject.FindObjectOfType<GymMachniesController>()!.machines);
        Assert.Equal((1, 2), (c.speedLevel, c.incomeLevel));
        Assert.Equal((steps.speedValues[1].amount, steps.incomeValues[2].amount), ((int)restored.workoutTime, restored.income));
        // Entry 0 is the level a machine starts with, so its price is not part of the sum.
        Assert.Equal(100_000 - steps.speedValues[1].price - steps.incomeValues[1].price - steps.incomeValues[2].price, left);
        Assert.Equal(left, gameData.totalMoneyAmount);
    }
}
