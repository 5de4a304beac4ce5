using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;

namespace GymFloor.Game.Machines;

/// <summary>A workout machine whose flywheel turns while a customer rides.</summary>
public sealed class BicycleMachine : WorkoutMachine
{
    /// <summary>Where the wheel settles, about its local X axis, when the rider gets off.</summary>
    public static readonly Vector3 WheelRest = new(14f, 0f, 0f);

    public Transform wheel = null!;

    /// <summary>Seconds the wheel's turn takes.</summary>
    public float animSpeed = 1f;

    /// <summary>How far the wheel turns about its local X axis each time a customer gets on.</summary>
    public float degree = 360f;

    public override void CustomerOnMachine()
    {
        workoutMachineState = WorkoutMachineState.Busy;
        wheel.DORotate(new Vector3(-degree, 0f, 0f), animSpeed, RotateMode.LocalAxisAdd).SetId(this);
    }

    public override void RemoveCustomer()
    {
        base.RemoveCustomer();
        Tweens.Kill(this);
        wheel.DOLocalRotate(WheelRest, 0.1f, RotateMode.Fast);
    }
}
