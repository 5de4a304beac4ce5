using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Prefabs;

/// <summary>
/// The six workout machines, each for sale as laid out: the pad at the machine's place, the body hidden with its
/// gauge and money pile, and the upgrade area in front, shown once bought, with the controller that
/// sells the machine's upgrades and restores it at gym start.
/// </summary>
public static class WorkoutMachinePrefabs
{
    /// <summary>Where the upgrade entry lies, in front of the machine on the side its user faces.</summary>
    public static readonly Vector3 UpgradeAreaOffset = new(0f, 0f, -1.9f);

    public static readonly Prefab Bicycle = new("BicycleMachine", () => Make<BicycleMachine, BicycleParts>(
        "Bicycle", WorkoutMachineTypes.Bicycle, "Bicycle", BicycleModel.Build(), (m, p) => m.wheel = p.wheel).gameObject);

    public static readonly Prefab BenchPress = new("BenchPressMachine", () => Make<BenchPressMachine, BarMachineParts>(
        "BenchPress", WorkoutMachineTypes.BenchPress, "BenchPress", BenchPressModel.Build(), (m, p) => m.bench = p.bar).gameObject);

    public static readonly Prefab TreadMill = new("TreadMillMachine", () => Make<TreadMillMachine, TreadMillParts>(
        "TreadMill", WorkoutMachineTypes.TreadMill, "TreadMill", TreadMillModel.Build(), (m, p) => m.renderer = p.renderer).gameObject);

    public static readonly Prefab Dumbell = new("DumbellMachine", () => Make<DumbellMachine, DumbellParts>(
        "Dumbell", WorkoutMachineTypes.Dumbell, "Dumbell", DumbellModel.Build(), null).gameObject);

    public static readonly Prefab DeadLift = new("DeadLiftMachine", () => Make<DeadLiftMachine, BarMachineParts>(
        "DeadLift", WorkoutMachineTypes.DeadLift, "DeadLift", DeadLiftModel.Build(), (m, p) => m.bench = p.bar).gameObject);

    public static readonly Prefab InclinePress = new("InclinePressMachine", () => Make<InclinePressMachine, BarMachineParts>(
        "InclinePress", WorkoutMachineTypes.InclinePress, "InclinePress", InclinePressModel.Build(), null).gameObject);

    /// <summary>Every kind, in the order of <see cref="WorkoutMachineTypes"/>.</summary>
    public static IReadOnlyList<Prefab> all { get; } = new[] { Bicycle, BenchPress, TreadMill, Dumbell, DeadLift, InclinePress };

    private static TMachine Make<TMachine, TParts>(string name, WorkoutMachineTypes type, string animation,
        (GameObject root, TParts parts) model, Action<TMachine, TParts>? wire)
        where TMachine : WorkoutMachine, new()
        where TParts : WorkoutMachineParts
    {
        var (body, parts) = model;
        var machine = MachineAssembly.Root<TMachine>(name, body);
        machine.type = type;
        machine.animationString = animation;
        machine.workoutTransform = parts.workoutTransform;
        machine.moveTransform = parts.moveTransform;
        machine.machineSprite = parts.machineSprite;
        machine.machineUI.workoutTimeImage = parts.workoutGauge;
        MachineAssembly.AddHandOverTrigger(machine);
        machine.moneyStack = MachineAssembly.AddPile(parts.moneySpot);
        MachineAssembly.AddPad(machine, Vector3.Zero);
        UpgradeAreaAssembly.Add(machine, UpgradeAreaOffset);
        wire?.Invoke(machine, parts);
        return machine;
    }
}
