using GymFloor.Engine.Core;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Machines;

/// <summary>A workout machine whose resting bar gives way to the customer's own bar during a workout.</summary>
public abstract class BarMachine : WorkoutMachine
{
    /// <summary>Seconds after the customer arrives before it takes up the bar.</summary>
    public const float TakeBarDelay = 0.2f;

    /// <summary>The bar resting on the machine; hidden while the customer holds its own.</summary>
    public Transform bench = null!;

    private Action? _takeBar;

    /// <summary>The bar the customer holds on this kind of machine.</summary>
    protected abstract GameObject CustomerBar(Customer customer);

    public override void CustomerOnMachine()
    {
        workoutMachineState = WorkoutMachineState.Busy;
        _takeBar ??= TakeBar;
        Tweens.DelayedCall(TakeBarDelay, _takeBar, ignoreTimeScale: true).SetId(this).SetLink(this);
    }

    public override void RemoveCustomer()
    {
        base.RemoveCustomer();
        // A workout shorter than the delay must not swap the bars after the customer has gone.
        Tweens.Kill(this);
        if (machineCustomer != null) CustomerBar(machineCustomer).SetActive(false);
        bench.gameObject.SetActive(true);
    }

    private void TakeBar()
    {
        bench.gameObject.SetActive(false);
        if (machineCustomer != null) CustomerBar(machineCustomer).SetActive(true);
    }
}
