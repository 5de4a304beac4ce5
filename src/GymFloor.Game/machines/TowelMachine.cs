using GymFloor.Engine.Core;

namespace GymFloor.Game.Machines;

/// <summary>The towel dispenser. It saves its bought state and reopens itself at gym start.</summary>
public sealed class TowelMachine : DispenserMachine
{
    public Prefab towelPrefab = null!;
    public int towelPrice;
}
