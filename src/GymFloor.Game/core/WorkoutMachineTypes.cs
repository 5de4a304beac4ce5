namespace GymFloor.Game.Core;

/// <summary>The kinds of workout machine; with a position it keys a machine's saved record.</summary>
public enum WorkoutMachineTypes
{
    Bicycle = 0,
    BenchPress = 1,
    TreadMill = 2,
    Dumbell = 3,
    DeadLift = 4,
    InclinePress = 5,
    Pool = 6,
}
