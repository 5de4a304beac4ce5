using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Core;
using GymFloor.Game.Player;
using SnackItem = GymFloor.Game.Player.Snack;
using TowelItem = GymFloor.Game.Player.Towel;
using WaterBottleItem = GymFloor.Game.Player.WaterBottle;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>
/// What the dispensers hand out, each with the box that measures its height on the stack. The plain templates are
/// worth nothing: a gym stocks its towel and snack dispensers with templates of their authored worth, and a water
/// bottle takes its dispenser's income when it is made. Handed-over items are kept and come back as the next one made.
/// </summary>
public static class ItemPrefabs
{
    public static readonly Prefab Towel = TowelWorth(0);
    public static readonly Prefab WaterBottle =
        new("WaterBottle", () => Build<WaterBottleItem>(WaterBottleModel.Build(), CustomerNeed.Water, 0), root => Reset(root, CustomerNeed.Water, 0));
    public static readonly Prefab Snack = SnackWorth(0);

    public static Prefab TowelWorth(int income) =>
        new("Towel", () => Build<TowelItem>(TowelModel.Build(), CustomerNeed.Towel, income), root => Reset(root, CustomerNeed.Towel, income));

    public static Prefab SnackWorth(int income) =>
        new("Snack", () => Build<SnackItem>(SnackModel.Build(), CustomerNeed.Snack, income), root => Reset(root, CustomerNeed.Snack, income));

    private static GameObject Build<T>((GameObject root, ItemParts parts) model, CustomerNeed kind, int income)
        where T : Stackable, new()
    {
        var (root, parts) = model;
        var box = root.AddComponent<BoxCollider>();
        box.size = parts.size;
        box.center = parts.center;
        // Measuring only: see Stackable.collider.
        box.enabled = false;
        var item = root.AddComponent<T>();
        item.itemType = kind;
        item.collider = box;
        item.income = income;
        return root;
    }

    /// <summary>An item back from the pool: its kind and worth as the template builds them.</summary>
    private static void Reset(GameObject root, CustomerNeed kind, int income)
    {
        var item = root.GetComponent<Stackable>()!;
        item.itemType = kind;
        item.income = income;
    }
}
