using GymFloor.Engine.Core;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Models;

/// <summary>What a dispenser model hands over; the returned root is the dispenser's body (its <c>machineObject</c>).</summary>
public sealed class DispenserParts
{
    /// <summary>Where a new item appears, at the dispenser's front.</summary>
    public required Transform itemPoint { get; init; }

    /// <summary>The floor spot in front (-Z) where the player stands to take items: the place for the item trigger.</summary>
    public required Transform interactionSpot { get; init; }

    /// <summary>The gauge of the item being bought, empty at first.</summary>
    public required Image itemGauge { get; init; }

    public required Sprite itemSprite { get; init; }
}
