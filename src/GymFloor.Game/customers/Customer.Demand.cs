using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Platform;
using GymFloor.Engine.Timing;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Customers;

/// <summary>What a customer asks for: the demand, its bubble, the hand-over and its receipt.</summary>
public sealed partial class Customer
{
    // Raises: CustomerAsked with itself when it asks for an item (heard by the request board the staff work from).

    /// <summary>
    /// The item asked for has arrived (the stack has already cleared <see cref="customerNeed"/>): a receipt shows,
    /// and a bundle lands on the machine's pile; a swimmer then walks out.
    /// </summary>
    public void CustomerDemandGiven(int amount)
    {
        ShowReceipt(waterTowelUI.towelObject.activeSelf ? towelAnimation : waterAnimation);
        customerNeed = CustomerNeed.Nothing;
        HideBubble();
        if (customerMachine is Pool pool)
        {
            pool.moneyStack.StackMoney(transform.position + Vector3.UnitY);
            animator.SetBool(IdleParameter, false);
            meshAgent.enabled = true;
            meshAgent.destination = workoutOverPosition;
            _leaving = true;
        }
        else if (customerMachine is WorkoutMachine machine)
        {
            machine.moneyStack.StackMoneyForDemand(transform.position + Vector3.UnitY, amount);
        }
    }

    /// <summary>
    /// Half the time, asks for an item after a random part of the workout, so that the player has time to bring it.
    /// A workout of two seconds or less leaves no range: the ask comes on the next frame.
    /// </summary>
    public void DemandForStackable()
    {
        if (GameRandom.value <= 0.5f || customerMachine is not WorkoutMachine machine) return;
        var delay = GameRandom.Range(0f, machine.workoutTime - 2f);
        _demandDue ??= DemandDue;
        Tweens.DelayedCall(delay, _demandDue, ignoreTimeScale: true).SetTarget(this);
    }

    public void DemandForTowel() => Demand(CustomerNeed.Towel, waterTowelUI.towelObject);
    public void DemandForWater() => Demand(CustomerNeed.Water, waterTowelUI.waterObject);
    public void DemandForSnack() => Demand(CustomerNeed.Snack, waterTowelUI.snackObject);

    /// <summary>
    /// A demand drawn during the workout. A speed upgrade can end the workout before the drawn delay is up; asking
    /// then would show a request on a customer who has left, which nobody can serve, so only one still at work asks.
    /// </summary>
    private void DemandDue()
    {
        if (state != CustomerStates.WorkingOut || customerMachine is not WorkoutMachine) return;
        switch (EventManager.GetRandomDemand.Invoke())
        {
            case CustomerNeed.Towel: DemandForTowel(); break;
            case CustomerNeed.Water: DemandForWater(); break;
            case CustomerNeed.Snack: DemandForSnack(); break;
        }
    }

    private void Demand(CustomerNeed need, GameObject icon)
    {
        customerNeed = need;
        ShowBubble();
        icon.SetActive(true);
        EventManager.CustomerAsked.Raise(this);
    }

    /// <summary>
    /// Every bubble takes one orientation: looking along the game camera's position seen from the world's origin,
    /// rolled to 60 degrees. A hidden bubble is not drawn, so the orientation it would take (the facing and the
    /// parent's rotation of this frame) is held and given to it when it shows (<see cref="ShowBubble"/>).
    /// While nothing draws the world, no bubble is seen and nothing reads one: none is turned, nor is a turn held.
    /// The first update with a renderer attached turns (or holds) it from that frame's camera and parent.
    /// </summary>
    private void TurnBubble()
    {
        if (!Application.isPresenting)
        {
            _bubbleUnturned = true;
            _bubbleHeld = false;
            return;
        }
        _bubbleUnturned = false;
        TurnBubbleNow();
    }

    private void TurnBubbleNow()
    {
        if (_customerLookAt == null || _bubbleFacing == null) return;
        var rotation = _bubbleFacing.For(_customerLookAt.position);
        var canvas = waterTowelUI.canvas;
        var bubble = canvas.transform;
        var parent = bubble.parent;
        var under = parent?.rotation ?? Quaternion.Identity;
        if (!canvas.activeSelf)
        {
            _bubbleHeld = true;
            _bubbleHeldRotation = rotation;
            _bubbleHeldUnder = under;
            _bubbleHeldVersion = _bubbleFacing.version;
            return;
        }
        _bubbleHeld = false;
        Turn(bubble, parent, rotation, under, _bubbleFacing.version);
    }

    /// <summary>Shows the bubble, turned the way its last <see cref="TurnBubble"/> said while it was hidden.</summary>
    private void ShowBubble()
    {
        var canvas = waterTowelUI.canvas;
        // Shown in the frame a renderer came, after an update that turned nothing: turned from this moment's camera.
        if (_bubbleUnturned && Application.isPresenting)
        {
            _bubbleUnturned = false;
            canvas.SetActive(true);
            TurnBubbleNow();
            return;
        }
        if (_bubbleHeld)
        {
            _bubbleHeld = false;
            var bubble = canvas.transform;
            Turn(bubble, bubble.parent, _bubbleHeldRotation, _bubbleHeldUnder, _bubbleHeldVersion);
        }
        canvas.SetActive(true);
    }

    private void Turn(Transform bubble, Transform? parent, Quaternion rotation, Quaternion under, int facingVersion)
    {
        // The same orientation under a parent turned as before gives the local rotation the bubble already has (as
        // long as nothing else turned it): most frames a customer at work or in a line has nothing to set.
        if (_bubbleFacingVersion == facingVersion && Mathf.SameBits(under, _bubbleUnder) &&
            Mathf.SameBits(bubble.localRotation, _bubbleLocal)) return;
        // The rotation setter's own sum, with the parent's rotation the turn was worked out under (a held turn is
        // taken later in the frame).
        bubble.localRotation = parent == null ? rotation : Quaternion.Inverse(under) * rotation;
        _bubbleFacingVersion = facingVersion;
        _bubbleUnder = under;
        _bubbleLocal = bubble.localRotation;
    }

    /// <summary>Shows a receipt for about a second; a second receipt within that second restarts the count.</summary>
    private void ShowReceipt(GameObject receipt)
    {
        receipt.SetActive(true);
        Tweens.Kill(_receiptId);
        _hideReceipts ??= HideReceipts;
        Tweens.DelayedCall(ReceiptSeconds, _hideReceipts, ignoreTimeScale: false).SetId(_receiptId).SetTarget(this);
    }

    private void HideReceipts()
    {
        towelAnimation.SetActive(false);
        waterAnimation.SetActive(false);
    }
}
