using GymFloor.Game.Core;

namespace GymFloor.Game.Customers;

/// <summary>A customer that has left comes back as a new one: nothing of its last visit is kept.</summary>
public sealed partial class Customer
{
    /// <summary>Its callbacks are made with it, so that a customer back from the pool makes none during a visit.</summary>
    public Customer()
    {
        _demandDue = DemandDue;
        _hideReceipts = HideReceipts;
        _gone = Gone;
        _workingOutOver = WorkingOutOver;
        _reachedWaitSpot = ReachedWaitSpot;
    }

    /// <summary>
    /// Puts back what a customer holds at its making: no machine, state or need, no way out, not leaving. The bubble's
    /// picture is dropped; the parts it points at and its cached callbacks (bound to itself) stay, as they were built.
    /// </summary>
    internal void ResetForReuse()
    {
        customerMachine = null;
        state = default;
        customerNeed = CustomerNeed.Nothing;
        workoutOverPosition = default;
        _customerLookAt = null;
        _bubbleFacing = null;
        _bubbleFacingVersion = -1;
        _bubbleUnder = _bubbleLocal = default;
        _bubbleHeld = false;
        _bubbleHeldRotation = _bubbleHeldUnder = default;
        _bubbleHeldVersion = 0;
        _bubbleUnturned = false;
        _movementSet = 0f;
        _movementVersion = -1;
        _leaving = false;
        isGoingOut = false;
        waterTowelUI.machineImage.sprite = null;
    }
}
