using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>The towel, water and snack dispensers, for sale as laid out, with the item trigger in front of the body.</summary>
public static class DispenserPrefabs
{
    public static readonly Prefab Towel = new("TowelMachine", () =>
    {
        var m = Make<TowelMachine>("TowelMachine", TowelDispenserModel.Build());
        m.towelPrefab = ItemPrefabs.Towel;
        return m.gameObject;
    });

    public static readonly Prefab Water = new("WaterMachine", () =>
    {
        var m = Make<WaterMachine>("WaterMachine", WaterDispenserModel.Build());
        m.waterBottlePrefab = ItemPrefabs.WaterBottle;
        return m.gameObject;
    });

    public static readonly Prefab Snack = new("SnackMachine", () =>
    {
        var m = Make<SnackMachine>("SnackMachine", SnackDispenserModel.Build());
        m.snackPrefab = ItemPrefabs.Snack;
        return m.gameObject;
    });

    public static IReadOnlyList<Prefab> all { get; } = new[] { Towel, Water, Snack };

    /// <summary>
    /// Sets what <paramref name="dispenser"/> sells an item for and what the item earns: a water bottle takes the
    /// dispenser's <see cref="Machine.income"/> as it is made, a towel or snack the worth of its template.
    /// </summary>
    public static void Stock(DispenserMachine dispenser, int itemPrice, int itemIncome)
    {
        switch (dispenser)
        {
            case TowelMachine towel:
                towel.towelPrice = itemPrice;
                towel.towelPrefab = ItemPrefabs.TowelWorth(itemIncome);
                break;
            case WaterMachine water:
                water.waterPrice = itemPrice;
                water.income = itemIncome;
                break;
            case SnackMachine snack:
                snack.snackPrice = itemPrice;
                snack.snackPrefab = ItemPrefabs.SnackWorth(itemIncome);
                break;
        }
    }

    private static T Make<T>(string name, (GameObject root, DispenserParts parts) model) where T : Machine, new()
    {
        var (body, parts) = model;
        var machine = MachineAssembly.Root<T>(name, body);
        machine.machineUI.workoutTimeImage = parts.itemGauge;
        // The item trigger belongs to the body, so nothing can be bought from a dispenser that is still for sale.
        var zone = new GameObject("ItemTrigger");
        zone.transform.SetParent(parts.interactionSpot, false);
        zone.AddComponent<MachineInteraction>();
        MachineAssembly.Trigger(zone, new Vector3(1.2f, 1f, 1f));
        MachineAssembly.AddPad(machine, Vector3.Zero);
        return machine;
    }
}
