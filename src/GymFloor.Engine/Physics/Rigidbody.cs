using GymFloor.Engine.Core;

namespace GymFloor.Engine.Physics;

/// <summary>Marks an object as a moving body for contacts. Only kinematic bodies are simulated: they move by their transform.</summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic { get; set; } = true;
    public bool useGravity { get; set; }

    // The colliders below now move with this body, or (once it is gone) with the next one up.
    internal override void OnAttached() => gameObject.world.physics.ForgetBodies(gameObject);

    internal override void OnDetached()
    {
        if (!gameObject.isDestroyed) gameObject.world.physics.ForgetBodies(gameObject);
    }
}
