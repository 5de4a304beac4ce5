using GymFloor.Engine.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Player;

/// <summary>What a volume the player stands in is to the staying steps: a purchase pad's machine, a dispenser's item trigger.</summary>
internal readonly record struct TouchedVolume(Machine? pad, DispenserMachine? dispenser)
{
    public static TouchedVolume Of(GameObject go) => new(
        go.CompareTag(PlayerInteraction.BuyAreaTag) ? go.GetComponentInParent<Machine>() : null,
        go.TryGetComponent<MachineInteraction>(out _) ? go.GetComponentInParent<DispenserMachine>() : null);
}
