using GymFloor.Engine.Rendering;

namespace GymFloor.Game.Machines;

/// <summary>A workout machine whose belt (the second material of its renderer) runs while a customer walks.</summary>
public sealed class TreadMillMachine : WorkoutMachine
{
    public MeshRenderer renderer = null!;

    public override void CustomerOnMachine() => workoutMachineState = WorkoutMachineState.Busy;
}
