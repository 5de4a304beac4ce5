using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>The money bundle: its collider is solid on the pile and becomes a trigger when the bundle is collected.</summary>
public static class MoneyBundlePrefab
{
    public static readonly Prefab Prefab = new("Moneyy", Build);

    private static GameObject Build()
    {
        var (root, parts) = MoneyBundleModel.Build();
        var box = root.AddComponent<BoxCollider>();
        box.size = parts.size;
        box.center = parts.center;
        root.AddComponent<Moneyy>().collider = box;
        return root;
    }
}
