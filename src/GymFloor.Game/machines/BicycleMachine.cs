using GymFloor.Engine.Core;

namespace GymFloor.Game.Machines;

/// <summary>A workout machine whose flywheel turns while a customer rides.</summary>
public sealed class BicycleMachine : WorkoutMachine
{
    public Transform wheel = null!;

    /// <summary>Seconds one turn of the wheel takes.</summary>
    public float animSpeed = 1f;

    /// <summary>How far the wheel turns about its local X axis each time a customer gets on.</summary>
    public float degree = 360f;

    public override void CustomerOnMachine() => workoutMachineState = WorkoutMachineState.Busy;

    public override void RemoveCustomer() => base.RemoveCustomer();
}
