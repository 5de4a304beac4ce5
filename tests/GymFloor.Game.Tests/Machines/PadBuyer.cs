using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Timing;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Tests.Machines;

/// <summary>
/// Buys from purchase pads as the player's interaction does, and goes before other receivers of the same contacts:
/// on each step of a stay in a pad, fills it when the money covers the price, then buys the machine.
/// </summary>
[ExecutionOrder(-10)]
public sealed class PadBuyer : Component
{
    public int money;

    /// <summary>The fixed steps seen so far; the step of each purchase is noted against it.</summary>
    public int step;
    public readonly List<(string machine, int step)> purchases = new();

    protected override void FixedUpdate() => step++;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(MachineAssembly.BuyAreaTag)) return;
        var machine = other.GetComponentInParent<Machine>()!;
        if (machine.price > money || machine.machineState != MachineState.Close) return;
        if (!machine.FillUITime(Time.deltaTime)) return;
        machine.MachinePurchased();
        money -= (int)machine.price;
        purchases.Add((machine.name, step));
    }
}
