using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>The money bundle: its collider is solid on the pile and becomes a trigger when the bundle is collected.</summary>
public static class MoneyBundlePrefab
{
    /// <summary>Kept for reuse: a bundle collected or taken comes back as the next one paid.</summary>
    public static readonly Prefab Prefab = new("Moneyy", Build, Reset);

    private static GameObject Build()
    {
        var (root, parts) = MoneyBundleModel.Build();
        var box = root.AddComponent<BoxCollider>();
        box.size = parts.size;
        box.center = parts.center;
        root.AddComponent<Moneyy>().collider = box;
        return root;
    }

    /// <summary>A bundle back from the pool: worth nothing until paid (its collider is solid again, as built).</summary>
    private static void Reset(GameObject root) => root.GetComponent<Moneyy>()!.amount = 0;
}
