using GymFloor.Engine.Core;

namespace GymFloor.Game.Machines;

/// <summary>Marks a dispenser's item trigger, so that standing there buys items rather than the dispenser itself.</summary>
public sealed class MachineInteraction : Component
{
}
