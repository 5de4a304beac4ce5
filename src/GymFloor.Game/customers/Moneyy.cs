using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;

namespace GymFloor.Game.Customers;

/// <summary>A money bundle: what one payment is worth, and the collider that gives the pile its height.</summary>
public sealed class Moneyy : Component
{
    public int amount;
    public Collider collider = null!;

    /// <summary>The bundle's height in the world, by which the pile grows.</summary>
    public float boundY => collider.bounds.size.Y;
}
