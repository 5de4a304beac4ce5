using GymFloor.Engine.Core;

namespace GymFloor.Game.Machines;

/// <summary>A workout machine whose resting bar gives way to the customer's own bar during a workout.</summary>
public sealed class BenchPressMachine : WorkoutMachine
{
    /// <summary>The bar resting on the machine; hidden while the customer holds its own.</summary>
    public Transform bench = null!;

    public override void CustomerOnMachine() => workoutMachineState = WorkoutMachineState.Busy;

    public override void RemoveCustomer()
    {
        base.RemoveCustomer();
        bench.gameObject.SetActive(true);
    }
}
