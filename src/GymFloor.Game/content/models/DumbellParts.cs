using GymFloor.Engine.Core;

namespace GymFloor.Game.Content.Models;

public sealed class DumbellParts : WorkoutMachineParts
{
    /// <summary>The pair on the front of the top shelf, each pivoted at its grip, that a lift can take.</summary>
    public required Transform leftDumbbell { get; init; }

    public required Transform rightDumbbell { get; init; }
}
