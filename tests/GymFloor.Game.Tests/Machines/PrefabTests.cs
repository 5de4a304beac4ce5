/*
 * Checks the machine prefabs one by one, then the demo gym built out of such machines. The first
 * test places a single prefab through furnishLevel, examines it while closed, buys it directly
 * with MachinePurchased and examines it again. The second builds the whole demo scene and only
 * steps the host, leaving the purchases to the scene itself.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Content.Scenes.Fixtures;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Machines;

[Collection(GameCollection.Name)]
public sealed class PrefabTests : GameTest
{
    /// <summary>
    /// Gives one test case per prefab name, so a failure names the kind; Named turns the name back
    /// into the prefab and throws if it is missing or occurs twice.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var p in FixtureScenes.machinePrefabs) data.Add(p.name);
        return data;
    }

    private static Prefab Named(string name) => FixtureScenes.machinePrefabs.Single(p => p.name == name);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_machine_prefab_is_laid_out_for_sale_and_opens_with_its_pile_reading_its_income(string kind)
    {
        // Assigned by the furnishLevel callback, so it can be used only after StartHost.
        Machine machine = null!;
        // The scene --scene Fixture_<kind> opens.
        furnishLevel = _ => machine = FixtureScenes.PlaceMachine(Named(kind));
        using var host = StartHost();

        var ui = machine.machineUI;
        Assert.Equal(MachineState.Close, machine.machineState);
        Assert.True(ui.UIObject.activeInHierarchy);
        Assert.True(ui.UIObject.CompareTag(MachineAssembly.BuyAreaTag));
        Assert.True(ui.UIObject.GetComponent<Collider>()!.isTrigger);
        Assert.Same(machine, ui.UIObject.GetComponentInParent<Machine>());
        Assert.NotNull(ui.moneyText);
        Assert.NotNull(ui.workoutTimeImage);
        Assert.Equal(0f, ui.buyTimeImage.fillAmount);
        Assert.False(machine.machineObject.activeSelf);
        // A kind with no upgrade opener counts the same as one whose opener is hidden.
        Assert.False(ui.upgradeAreaOpener?.activeSelf ?? false);

        MachineAssembly.SetPrice(machine, 1500f);
        Assert.Equal("$1.5K", ui.moneyText.text);
        // Set before any money is stacked, because the bundles below must each read this income.
        machine.income = 17;
        machine.MachinePurchased();
        Assert.True(machine.machineObject.activeInHierarchy);
        Assert.False(ui.UIObject.activeSelf);
        Assert.Equal(machine is WorkoutMachine, ui.upgradeAreaOpener?.activeSelf ?? false);

        // Dispensers have no pile and leave the test early, which is why the pile can be taken as
        // present after that branch.
        var pile = machine switch { WorkoutMachine w => w.moneyStack, Pool p => p.moneyStack, _ => null };
        if (machine is TowelMachine or WaterMachine or SnackMachine)
        {
            Assert.Single(machine.GetComponentsInChildren<MachineInteraction>());
            return;
        }
        pile!.StackMoney(pile.transform.position);
        pile.StackMoney(pile.transform.position);
        Assert.Equal(new[] { 17, 17 }, pile.stackObjects.Select(b => b.amount));
        // The second bundle must lie on top of the first, not inside it, even though both were
        // stacked from the same position.
        Assert.True(pile.stackObjects[1].transform.position.Y > pile.stackObjects[0].transform.position.Y + 0.05f);
    }

    [Fact]
    public void The_demo_gym_offers_its_machines_one_at_a_time_until_all_are_bought()
    {
        using var host = HeadlessHost.ForScene(DemoGymScene.Build, saveDirectory: saveDir);
        host.Step();
        // The scene search sees active objects only: the hidden machines for sale are the controller's.
        var controller = GameObject.FindObjectOfType<GymMachniesController>()!;
        // Union drops the duplicates, since a visible machine can be both found in the scene and
        // listed by the controller.
        var machines = GameObject.FindObjectsOfType<Machine>().Union(controller.machines).ToList();
        Assert.Equal(10, machines.Count);
        Assert.Equal(4, machines.Count(m => m.machineState == MachineState.Open));
        // Of the ten machines four start open and one is on show, which leaves five hidden until
        // their turn.
        Assert.Single(machines, m => m.machineState == MachineState.Close && m.gameObject.activeSelf);

        Assert.True(host.RunUntil(() => machines.All(m => m.machineState == MachineState.Open), 60 * 20));
        Assert.All(machines.OfType<WorkoutMachine>(), w => Assert.Equal(3, w.moneyStack.stackObjects.Count));
        var records = EventManager.GetLevelMachineData.Invoke();
        Assert.Equal(10, records.data[0].data.Count); // the pool, the three dispensers and the six upgrade controllers
        host.Step();
        // The records exist in memory, yet even after a further step nothing is stored under the
        // level key.
        Assert.False(host.saveStore.HasKey(GameSave.LevelDataKey));
    }
}
