namespace GymFloor.Game.Machines;

/// <summary>A workout machine where the customer lifts dumbbells of its own.</summary>
public sealed class DumbellMachine : WorkoutMachine
{
    public override void CustomerOnMachine() => workoutMachineState = WorkoutMachineState.Busy;

    public override void RemoveCustomer() => base.RemoveCustomer();
}
