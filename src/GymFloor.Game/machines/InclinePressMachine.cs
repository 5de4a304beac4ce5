namespace GymFloor.Game.Machines;

/// <summary>A workout machine where the customer presses two dumbbells up from an incline bench.</summary>
public sealed class InclinePressMachine : WorkoutMachine
{
    public override void CustomerOnMachine()
    {
        workoutMachineState = WorkoutMachineState.Busy;
        machineCustomer?.ActivateInclineDumbells(true);
    }

    public override void RemoveCustomer()
    {
        base.RemoveCustomer();
        machineCustomer?.ActivateInclineDumbells(false);
    }
}
