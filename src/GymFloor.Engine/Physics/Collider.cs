using GymFloor.Engine.Core;
using GymFloor.Engine.Math;

namespace GymFloor.Engine.Physics;

/// <summary>A collision volume with world bounds; triggers report contacts instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }

    /// <summary>The volume's axis-aligned box in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The rigidbody on this object or its nearest ancestor, if any.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    internal override void OnAttached() => gameObject.world.physics.Register(this);
    internal override void OnDetached() => gameObject.world.physics.Unregister(this);
}
