using GymFloor.Engine.Core;

namespace GymFloor.Game.Content.Models;

/// <summary>Parts of a machine with a resting barbell (bench press, dead-lift, incline press).</summary>
public sealed class BarMachineParts : WorkoutMachineParts
{
    /// <summary>
    /// The barbell resting on the machine, pivoted at its middle: the machine's <c>bench</c>, hidden while the
    /// customer holds its own bar.
    /// </summary>
    public required Transform bar { get; init; }
}
