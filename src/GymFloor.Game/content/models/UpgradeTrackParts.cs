using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Models;

/// <summary>One row of the upgrade panel: the track's level, and the button that buys the next level with its price.</summary>
public sealed class UpgradeTrackParts
{
    public required Text levelText { get; init; }
    public required Text priceText { get; init; }
    public required Button button { get; init; }
}
