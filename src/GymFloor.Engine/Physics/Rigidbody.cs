using GymFloor.Engine.Core;

namespace GymFloor.Engine.Physics;

/// <summary>Marks an object as a moving body for contacts. Only kinematic bodies are simulated: they move by their transform.</summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic { get; set; } = true;
    public bool useGravity { get; set; }
}
