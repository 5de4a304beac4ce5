using GymFloor.Engine.Core;

namespace GymFloor.Game.Machines;

/// <summary>The snack dispenser. It saves its bought state and reopens itself at gym start.</summary>
public sealed class SnackMachine : DispenserMachine
{
    public Prefab snackPrefab = null!;
    public int snackPrice;
}
