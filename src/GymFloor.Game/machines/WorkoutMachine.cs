using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;

namespace GymFloor.Game.Machines;

/// <summary>A bought machine that one customer at a time uses for a timed workout, leaving a bundle on its pile.</summary>
public class WorkoutMachine : Machine
{
    // Raises: CustomerWorkOutOver when a workout ends (heard by the customer spawner).

    public WorkoutMachineTypes type;
    public WorkoutMachineState workoutMachineState = WorkoutMachineState.Available;
    public string animationString = "";
    public Transform workoutTransform = null!;
    public Transform moveTransform = null!;
    public Customer? machineCustomer;
    public float workoutTime;
    public MoneyStack moneyStack = null!;
    public Sprite? machineSprite;

    private float _timer;

    /// <summary>Seconds of the current workout so far; 0 between workouts.</summary>
    public float timer => _timer;

    protected override void Update()
    {
        if (workoutMachineState == WorkoutMachineState.Busy) CustomerWorkingOut();
    }

    /// <summary>The spawner has sent <paramref name="customer"/> here; no time counts until it arrives.</summary>
    public void CustomerComing(Customer customer)
    {
        workoutMachineState = WorkoutMachineState.CustomerComing;
        machineCustomer = customer;
    }

    /// <summary>The customer has taken its place: the workout starts counting.</summary>
    public virtual void CustomerOnMachine() => workoutMachineState = WorkoutMachineState.Busy;

    /// <summary>Ends the workout: the customer leaves, the machine is free again and its pile gets a bundle.</summary>
    public virtual void RemoveCustomer()
    {
        machineUI.workoutTimeImage.fillAmount = 0f;
        machineCustomer?.WorkingOutOver();
        workoutMachineState = WorkoutMachineState.Available;
        var from = machineCustomer != null ? machineCustomer.transform.position : moveTransform.position;
        moneyStack.StackMoney(from + Vector3.UnitY);
        EventManager.CustomerWorkOutOver.Raise(this);
    }

    /// <summary>
    /// One frame of a workout. The time alone does not end it: a customer still waiting for a towel, water or snack
    /// stays, gauge full, until the item has arrived.
    /// </summary>
    public void CustomerWorkingOut()
    {
        _timer += Engine.Timing.Time.deltaTime;
        machineUI.workoutTimeImage.fillAmount = _timer / workoutTime;
        if (_timer >= workoutTime && (machineCustomer == null || machineCustomer.customerNeed == CustomerNeed.Nothing))
        {
            RemoveCustomer();
            _timer = 0f;
        }
    }
}
