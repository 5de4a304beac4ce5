using GymFloor.Engine.Core;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// What every workout machine model hands to the code that makes it a machine. The returned root is the machine's
/// visible body (its <c>machineObject</c>); the purchase pad, money pile and upgrade area are separate models.
/// </summary>
/// <remarks>
/// Spots for a person are figure roots: a figure's hips sit 0.9 m above its root, so a seated or lying spot lies that
/// far below the seat (and may be under the floor). Every workout spot faces -Z, the way the user looks; a lying user
/// has its feet towards -Z and its head towards +Z.
/// </remarks>
public class WorkoutMachineParts
{
    /// <summary>Where the customer is put, position and rotation, for the workout.</summary>
    public required Transform workoutTransform { get; init; }

    /// <summary>The floor spot beside the machine (on its -X side) that a customer walks to and is put back at.</summary>
    public required Transform moveTransform { get; init; }

    /// <summary>The workout progress gauge, empty at first.</summary>
    public required Image workoutGauge { get; init; }

    /// <summary>Where the machine's money pile stands, on its +X side.</summary>
    public required Transform moneySpot { get; init; }

    /// <summary>The machine's picture for a queued customer's bubble.</summary>
    public required Sprite machineSprite { get; init; }
}
