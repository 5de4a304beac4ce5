using GymFloor.Engine.Core;

namespace GymFloor.Game.Content.Models;

public sealed class MoneyPileParts
{
    /// <summary>The base of the pile on top of its mat: bundles become its children.</summary>
    public required Transform stackStartTransform { get; init; }

    /// <summary>The top marker, a child of the base starting at the base's own position.</summary>
    public required Transform stackPositionIndex { get; init; }
}
