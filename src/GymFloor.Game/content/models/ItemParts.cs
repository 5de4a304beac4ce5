using System.Numerics;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// A small stackable thing (towel, bottle, snack, money bundle). Its root is the middle of its bottom face, so a
/// stack puts each one at the top of the one below; <see cref="size"/> is its box, for the collider that measures it.
/// </summary>
public sealed class ItemParts
{
    public required Vector3 size { get; init; }

    /// <summary>The centre of the item's box relative to its root: a collider's centre.</summary>
    public Vector3 center => new(0f, size.Y * 0.5f, 0f);
}
