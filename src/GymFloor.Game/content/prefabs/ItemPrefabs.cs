using GymFloor.Engine.Core;
using GymFloor.Game.Content.Models;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>What the dispensers hand out; the carried-stack behaviour is added to these when the stack exists.</summary>
public static class ItemPrefabs
{
    public static readonly Prefab Towel = new("Towel", () => TowelModel.Build().root);
    public static readonly Prefab WaterBottle = new("WaterBottle", () => WaterBottleModel.Build().root);
    public static readonly Prefab Snack = new("Snack", () => SnackModel.Build().root);
}
