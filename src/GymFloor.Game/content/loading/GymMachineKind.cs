namespace GymFloor.Game.Content.Loading;

/// <summary>What a gym layout may offer for sale: the six workout machines, the pool and the three dispensers.</summary>
public enum GymMachineKind
{
    Bicycle,
    BenchPress,
    TreadMill,
    Dumbell,
    DeadLift,
    InclinePress,
    Pool,
    TowelMachine,
    WaterMachine,
    SnackMachine,
}
