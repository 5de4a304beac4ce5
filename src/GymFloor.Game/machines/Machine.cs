using GymFloor.Engine.Core;
using GymFloor.Game.Core;

namespace GymFloor.Game.Machines;

/// <summary>
/// A purchasable object of a gym floor. Only what the bus needs to carry it is here so far; the purchase pad,
/// opening and the machine kinds are built on top of it.
/// </summary>
public class Machine : Component
{
    public MachineState machineState = MachineState.Close;
}
