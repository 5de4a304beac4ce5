using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Game.Core;

namespace GymFloor.Game.Player;

/// <summary>An item the player can carry on the stack: what it is, what a customer pays for it, and how tall it stands.</summary>
public abstract class Stackable : Component
{
    public CustomerNeed itemType;

    /// <summary>
    /// Measures the item only. The item prefabs keep it switched off: a carried item sits under the player's rigidbody,
    /// and a live volume there would touch pads and piles on the player's behalf.
    /// </summary>
    public Collider collider = null!;

    public int income;

    /// <summary>The item's height in the world, by which the stack grows.</summary>
    public float colliderBound => collider.bounds.size.Y;
}
