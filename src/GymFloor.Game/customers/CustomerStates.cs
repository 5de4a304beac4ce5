namespace GymFloor.Game.Customers;

public enum CustomerStates
{
    WalkingToMachine = 0,
    WorkingOut = 1,
    LeavingTheGym = 2,

    /// <summary>A swimmer beside the pool waiting for its towel; it keeps this state while it walks out afterwards.</summary>
    WaitingForDemand = 3,
    WalkingToLine = 4,
    WaitingForMachineOpen = 5,
}
