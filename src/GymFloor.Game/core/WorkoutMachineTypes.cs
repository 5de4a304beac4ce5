namespace GymFloor.Game.Core;

/// <summary>
/// The kinds of workout machine, and of staff post; with a position it keys a saved record, and it names the upgrade
/// tables of its kind.
/// </summary>
public enum WorkoutMachineTypes
{
    Bicycle = 0,
    BenchPress = 1,
    TreadMill = 2,
    Dumbell = 3,
    DeadLift = 4,
    InclinePress = 5,
    Pool = 6,
    Helper = 7,
    Cashier = 8,
}
