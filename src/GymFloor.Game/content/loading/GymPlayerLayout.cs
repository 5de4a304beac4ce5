using System.Numerics;

namespace GymFloor.Game.Content.Loading;

/// <summary>Where the player starts on a gym's floor (x, z), and the most items of one kind it may carry there.</summary>
public sealed record GymPlayerLayout(Vector2 position, int maxStackCount)
{
    public Vector3 worldPosition => new(position.X, 0f, position.Y);
}
