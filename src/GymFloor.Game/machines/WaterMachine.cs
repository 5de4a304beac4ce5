using GymFloor.Engine.Core;

namespace GymFloor.Game.Machines;

/// <summary>The water dispenser; its bottles are worth its own <see cref="Machine.income"/>. It saves its bought state and reopens itself at gym start.</summary>
public sealed class WaterMachine : DispenserMachine
{
    public Prefab waterBottlePrefab = null!;
    public int waterPrice;
}
