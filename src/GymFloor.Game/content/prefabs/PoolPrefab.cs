using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>The pool, for sale as laid out: its lock sign and pad shown, the water and lanes hidden until bought.</summary>
public static class PoolPrefab
{
    /// <summary>The name of the customer's swimming bool.</summary>
    public const string SwimParameter = "Swim";

    /// <summary>
    /// The pad lies in front of the lock sign, towards the usual camera, on the deck before the basin: the pool is
    /// bought from where its swimmers will come in, and the basin that appears then is not under the player's feet.
    /// </summary>
    public static readonly Vector3 PadOffset = new(0f, 0f, -(PoolModel.basinExtents.Z + PurchasePadModel.size * 0.5f + 0.1f));

    public static readonly Prefab Prefab = new("Pool", Build);

    private static GameObject Build()
    {
        var (root, parts) = PoolModel.Build();
        var pool = root.AddComponent<Pool>();
        pool.machineObject = parts.body;
        parts.body.SetActive(false);
        pool.poolLockUI = parts.lockSign;
        pool.animationString = SwimParameter;
        pool.moneyStack = MachineAssembly.AddPile(parts.moneySpot);
        foreach (var lane in parts.lanes)
            pool.poolLines.Add(new PoolLine
            {
                moveTransform = lane.moveTransform,
                startTransform = lane.startTransform,
                endTransform = lane.endTransform,
                getOutTransform = lane.getOutTransform,
                waitForDemandTransform = lane.waitForDemandTransform,
            });
        MachineAssembly.AddPad(pool, PadOffset);
        // The pool has no gauge of its own; the pad's stands in so that every reference a machine reads is set.
        pool.machineUI.workoutTimeImage = pool.machineUI.buyTimeImage;
        return root;
    }
}
