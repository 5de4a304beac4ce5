using System.Numerics;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Timing;
using GymFloor.Engine.Tweening;
using GymFloor.Game.Core;

namespace GymFloor.Game.Customers;

/// <summary>The swimmer's part of a customer: the lane, the climb out and the wait for a towel.</summary>
public sealed partial class Customer
{
    public const float SwimSeconds = 4f;

    /// <summary>Seconds of the walk from the ladder to the waiting spot.</summary>
    public const float ToWaitSpotSeconds = 1f;

    private Action? _reachedWaitSpot;

    // The corners of the walk to the waiting spot, kept from one walk to the next.
    private readonly List<Vector3> _walkCorners = new();

    private void Swim(Pool pool)
    {
        var lane = pool.GetCustomerLine(this);
        meshAgent.enabled = false;
        transform.SetPositionAndRotation(lane.startTransform.position, lane.startTransform.rotation);
        animator.SetBool(pool.animationString, true);
        state = CustomerStates.WorkingOut;
        _workingOutOver ??= WorkingOutOver;
        transform.DOMove(lane.endTransform.position, SwimSeconds).OnComplete(_workingOutOver);
    }

    private void ClimbOut(Pool pool)
    {
        var lane = pool.GetCustomerLine(this);
        transform.position = lane.getOutTransform.position;
        var centre = pool.GetWaitTransform(this)!.position;
        var a = GameRandom.insideUnitCircle.X;
        var b = GameRandom.insideUnitCircle.Y;
        var spot = new Vector3(centre.X + 2f * a, centre.Y, centre.Z + 2f * b);
        animator.SetBool(pool.animationString, false);
        state = CustomerStates.WaitingForDemand;
        pool.moneyStack.StackMoney(transform.position + Vector3.UnitY);
        _reachedWaitSpot ??= ReachedWaitSpot;
        WalkTo(spot, ToWaitSpotSeconds).OnComplete(_reachedWaitSpot);
    }

    private void ReachedWaitSpot()
    {
        animator.SetFloat(MovementParameter, 0f);
        animator.SetBool(IdleParameter, true);
        DemandForTowel();
        EventManager.CustomerLeavedPool.Raise(this);
    }

    /// <summary>
    /// A timed walk to <paramref name="spot"/> that keeps to the walkable floor: round the pool's corner rather than
    /// across the water, when the straight line would cross it. It takes <paramref name="seconds"/> either way.
    /// </summary>
    private Tween WalkTo(Vector3 spot, float seconds)
    {
        var from = transform.position;
        var surface = NavSurface.For(from);
        var corners = _walkCorners;
        corners.Clear();
        if (surface == null || surface.grid.HasLineOfSight(from, spot) ||
            surface.grid.FindPath(from, spot, corners) != NavMeshPathStatus.PathComplete || corners.Count < 2)
        {
            corners.Clear();
            corners.Add(from);
        }
        corners[^1] = spot;
        if (corners.Count == 1) corners.Add(spot);
        corners[0] = from;

        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        animator.SetFloat(MovementParameter, length / seconds);
        transform.DOLookAt(corners[1] with { Y = from.Y }, 0.1f);
        if (corners.Count == 2) return transform.DOMove(spot, seconds);

        var walk = Tweens.Sequence();
        for (var i = 1; i < corners.Count; i++)
        {
            var leg = length > 0f ? seconds * Vector3.Distance(corners[i - 1], corners[i]) / length : seconds / (corners.Count - 1);
            walk.Append(transform.DOMove(corners[i], leg).SetEase(Ease.Linear));
            if (i + 1 < corners.Count) walk.Join(transform.DOLookAt(corners[i + 1] with { Y = corners[i].Y }, 0.1f).SetDelay(leg));
        }
        return walk.SetTarget(transform);
    }
}
