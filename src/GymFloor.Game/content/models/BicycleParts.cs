using GymFloor.Engine.Core;

namespace GymFloor.Game.Content.Models;

public sealed class BicycleParts : WorkoutMachineParts
{
    /// <summary>The flywheel: it turns about its local X axis (the axle) and rests at (14, 0, 0).</summary>
    public required Transform wheel { get; init; }

    public required Transform seat { get; init; }
}
