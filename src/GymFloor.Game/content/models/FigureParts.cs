using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// The joints of a low-poly person, for a procedural rig to pose. The root is at the feet, facing +Z. Every joint
/// is a pivot at the joint itself with the limb hanging below it (arms and legs point down along -Y at rest), so
/// turning a pivot swings everything beyond it. The chain: hips → spine → head, spine → upper arm → lower arm →
/// hand, hips → thigh → shin.
/// </summary>
public sealed class FigureParts
{
    /// <summary>Height of the hips above the root at rest.</summary>
    public const float hipHeight = 0.9f;

    public required Transform hips { get; init; }
    public required Transform spine { get; init; }
    public required Transform head { get; init; }
    public required Transform upperArmL { get; init; }
    public required Transform upperArmR { get; init; }
    public required Transform lowerArmL { get; init; }
    public required Transform lowerArmR { get; init; }

    /// <summary>The ends of the arms, where held props are mounted.</summary>
    public required Transform handL { get; init; }

    public required Transform handR { get; init; }
    public required Transform thighL { get; init; }
    public required Transform thighR { get; init; }
    public required Transform shinL { get; init; }
    public required Transform shinR { get; init; }

    /// <summary>The torso's renderer: its material is the figure's shirt, the person's look.</summary>
    public required MeshRenderer body { get; init; }
}
