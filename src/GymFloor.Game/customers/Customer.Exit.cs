using System.Numerics;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Tweening;

namespace GymFloor.Game.Customers;

/// <summary>
/// The way out: a customer that has reached its exit point walks on through the door and is removed, so that an
/// hour of play does not leave hundreds of figures standing at the entrance.
/// </summary>
public sealed partial class Customer
{
    /// <summary>How far past its exit point a leaving customer walks before it goes.</summary>
    public const float WalkOffDistance = 2.2f;

    private Action? _gone;

    /// <summary>
    /// Both ways out end here: a machine customer in <see cref="CustomerStates.LeavingTheGym"/>, and a served swimmer,
    /// who walks out still in <see cref="CustomerStates.WaitingForDemand"/>.
    /// </summary>
    private void CheckOut()
    {
        if (state == CustomerStates.WaitingForDemand) SetMovement();
        if (!meshAgent.isActiveAndEnabled || !Arrived()) return;
        _leaving = false;
        isGoingOut = true;
        var dir = OutOfTheFloor();
        meshAgent.enabled = false;
        transform.rotation = Mathf.LookRotation(dir);
        var speed = MathF.Max(meshAgent.speed, 0.5f);
        animator.SetFloat(MovementParameter, speed);
        _gone ??= Gone;
        transform.DOMove(transform.position + dir * WalkOffDistance, WalkOffDistance / speed).SetEase(Ease.Linear).OnComplete(_gone);
    }

    /// <summary>Out across the nearest edge of the walkable floor: through the entrance in the wall beside it.</summary>
    private Vector3 OutOfTheFloor()
    {
        var surface = NavSurface.For(transform.position);
        if (surface == null) return Mathf.NormalizeSafe(transform.forward with { Y = 0f }) is var f && f != Vector3.Zero ? f : Vector3.UnitZ;
        var c = surface.transform.position + surface.center;
        var d = transform.position - c;
        var toX = surface.size.X * 0.5f - MathF.Abs(d.X);
        var toZ = surface.size.Y * 0.5f - MathF.Abs(d.Z);
        return toX < toZ ? new Vector3(MathF.Sign(d.X), 0f, 0f) : new Vector3(0f, 0f, d.Z < 0f ? -1f : 1f);
    }

    private void Gone() => Destroy(gameObject);
}
