namespace GymFloor.Game.Content.Loading;

/// <summary>What a gym layout may offer for sale: the six workout machines, the pool, the three dispensers and the two staff posts.</summary>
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
    Helper,
    Cashier,
}
