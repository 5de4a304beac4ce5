using GymFloor.Engine.Core;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Scenes;

/// <summary>Opens every listed machine on the first frame, as if it had been bought already.</summary>
public sealed class BuyEverything : Component
{
    public List<Machine> machines = new();

    protected override void Start()
    {
        foreach (var m in machines)
            if (m.machineState == MachineState.Close) m.MachinePurchased();
    }
}
