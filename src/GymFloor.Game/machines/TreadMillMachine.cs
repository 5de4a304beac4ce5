using System.Numerics;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.Tweening;

namespace GymFloor.Game.Machines;

/// <summary>A workout machine whose belt (the second material of its renderer) runs while a customer walks.</summary>
public sealed class TreadMillMachine : WorkoutMachine
{
    public MeshRenderer renderer = null!;

    private Action<float>? _moveBelt;

    /// <summary>Runs the belt for the workout time as it stands now; a later speed upgrade does not touch it.</summary>
    public override void CustomerOnMachine()
    {
        workoutMachineState = WorkoutMachineState.Busy;
        _moveBelt ??= MoveBelt;
        Tweens.Float(0f, -10f, workoutTime, _moveBelt).SetTarget(this);
    }

    private void MoveBelt(float offset) => renderer.materials[1].mainTextureOffset = new Vector2(offset, 0f);
}
