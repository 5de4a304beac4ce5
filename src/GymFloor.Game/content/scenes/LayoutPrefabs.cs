/*
 * Turns a machine kind from a gym layout into the shared prefab to instantiate. For is a plain
 * lookup that builds nothing itself.
 */
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;

namespace GymFloor.Game.Content.Scenes;

/// <summary>The prefab each kind of a gym layout is built from.</summary>
public static class LayoutPrefabs
{
    /// <summary>
    /// Pool and the three dispensers come from their own prefab classes. A kind without an arm here
    /// throws instead of leaving a gap in the gym, so a new kind needs its own line.
    /// </summary>
    public static Prefab For(GymMachineKind kind) => kind switch
    {
        GymMachineKind.Bicycle => WorkoutMachinePrefabs.Bicycle,
        GymMachineKind.BenchPress => WorkoutMachinePrefabs.BenchPress,
        GymMachineKind.TreadMill => WorkoutMachinePrefabs.TreadMill,
        GymMachineKind.Dumbell => WorkoutMachinePrefabs.Dumbell,
        GymMachineKind.DeadLift => WorkoutMachinePrefabs.DeadLift,
        GymMachineKind.InclinePress => WorkoutMachinePrefabs.InclinePress,
        GymMachineKind.Pool => PoolPrefab.Prefab,
        GymMachineKind.TowelMachine => DispenserPrefabs.Towel,
        GymMachineKind.WaterMachine => DispenserPrefabs.Water,
        GymMachineKind.SnackMachine => DispenserPrefabs.Snack,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no prefab for this kind"),
    };
}
