using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Tests.Machines;

/// <summary>
/// Watches the same pad contacts as <see cref="PadBuyer"/>, after it, as a tutorial step does: notes each contact
/// with the machine's state and the price label at that moment.
/// </summary>
[ExecutionOrder(10)]
public sealed class PadWatcher : Component
{
    public PadBuyer buyer = null!;
    public readonly List<(string phase, string machine, MachineState state, string label, int step)> seen = new();

    private void Note(string phase, Collider other)
    {
        if (!other.CompareTag(MachineAssembly.BuyAreaTag)) return;
        var machine = other.GetComponentInParent<Machine>()!;
        seen.Add((phase, machine.name, machine.machineState, machine.machineUI.moneyText.text, buyer.step));
    }

    protected override void OnTriggerEnter(Collider other) => Note("Enter", other);
    protected override void OnTriggerStay(Collider other) => Note("Stay", other);
    protected override void OnTriggerExit(Collider other) => Note("Exit", other);
}
