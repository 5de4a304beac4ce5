using GymFloor.Engine.Core;

namespace GymFloor.Game.Content.Models;

public sealed class PlayerParts
{
    public required FigureParts figure { get; init; }

    /// <summary>The base of the carried stack, held in front of the chest; carried items become its children.</summary>
    public required Transform stackStartTransform { get; init; }

    /// <summary>The slot marker under the base, starting at the base's own position.</summary>
    public required Transform stackPositionIndex { get; init; }

    /// <summary>The full-stack sign over the head ("MAX"), hidden at first.</summary>
    public required GameObject maxText { get; init; }

    /// <summary>Where floating money amounts appear, above the head.</summary>
    public required Transform moneyTextSpot { get; init; }
}
