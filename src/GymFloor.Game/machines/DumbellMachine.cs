namespace GymFloor.Game.Machines;

/// <summary>A workout machine where the customer curls a dumbbell in each hand.</summary>
public sealed class DumbellMachine : WorkoutMachine
{
    public override void CustomerOnMachine()
    {
        workoutMachineState = WorkoutMachineState.Busy;
        machineCustomer?.ActivateDumbells(true);
    }

    public override void RemoveCustomer()
    {
        base.RemoveCustomer();
        machineCustomer?.ActivateDumbells(false);
    }
}
