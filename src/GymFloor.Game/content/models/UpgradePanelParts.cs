using GymFloor.Engine.Core;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Models;

/// <summary>What the upgrade panel hands to the code that wires it to a machine's upgrade controller.</summary>
public sealed class UpgradePanelParts
{
    /// <summary>The panel's world-space canvas; the whole panel shows and hides with it.</summary>
    public required GameObject canvas { get; init; }

    /// <summary>The machine's picture at the panel's left.</summary>
    public required Image picture { get; init; }

    public required UpgradeTrackParts speed { get; init; }
    public required UpgradeTrackParts income { get; init; }
}
