using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Tests.Upgrades;

/// <summary>
/// Stands in for the player at upgrade areas: a kinematic trigger body that, on touching an area, refreshes its
/// machine's upgrade values and then opens the area, and closes the area when it leaves, as the player's interaction does.
/// </summary>
public sealed class UpgradeVisitor : Component
{
    public static UpgradeVisitor Create(System.Numerics.Vector3 at)
    {
        var go = new GameObject("Visitor");
        go.transform.position = at;
        go.AddComponent<Rigidbody>().isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.size = new System.Numerics.Vector3(0.6f, 1.8f, 0.6f);
        box.center = new System.Numerics.Vector3(0f, 0.9f, 0f);
        box.isTrigger = true;
        return go.AddComponent<UpgradeVisitor>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<MachineUpgradeArea>() is not { } area) return;
        other.GetComponentInParent<MachineUpgradeController>()!.SetUpgradeValues();
        area.PlayerOnArea();
    }

    protected override void OnTriggerExit(Collider other) => other.GetComponent<MachineUpgradeArea>()?.PlayerOffArea();
}
