using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;

namespace GymFloor.Game.Content.Models;

public sealed class TreadMillParts : WorkoutMachineParts
{
    /// <summary>
    /// The renderer on the deck: its materials are [frame, belt]. The belt is the same Material instance the belt
    /// strip draws with, so moving <c>materials[1].mainTextureOffset</c> runs the visible belt.
    /// </summary>
    public required MeshRenderer renderer { get; init; }

    /// <summary>The strip that shows the belt.</summary>
    public required MeshRenderer belt { get; init; }
}
