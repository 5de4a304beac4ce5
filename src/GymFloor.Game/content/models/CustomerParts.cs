using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Models;

/// <summary>The customer's figure, its speech bubble and the props it holds on the machines; all props start hidden.</summary>
public sealed class CustomerParts
{
    public required FigureParts figure { get; init; }

    /// <summary>The renderer whose material is the customer's look (the torso).</summary>
    public required MeshRenderer renderer { get; init; }

    /// <summary>The whole speech bubble above the head, hidden at first; its world-space canvas is a child.</summary>
    public required GameObject canvas { get; init; }

    public required GameObject towelObject { get; init; }
    public required GameObject waterObject { get; init; }
    public required GameObject snackObject { get; init; }

    /// <summary>The machine picture shown while queued; its object starts hidden.</summary>
    public required SpriteRenderer machineImage { get; init; }

    /// <summary>A ring gauge round the bubble, empty at first.</summary>
    public required Image bubbleGauge { get; init; }

    /// <summary>Held in the hands on the dumbbell machine.</summary>
    public required IReadOnlyList<GameObject> dumbells { get; init; }

    /// <summary>Held in the hands on the incline press.</summary>
    public required IReadOnlyList<GameObject> inclineDumbells { get; init; }

    /// <summary>Held over the chest on the bench press, pivoted at its middle.</summary>
    public required GameObject benchBar { get; init; }

    /// <summary>Held at the hands on the dead-lift, pivoted at its middle.</summary>
    public required GameObject deadLiftBar { get; init; }

    /// <summary>A bottle raised in the right hand: shown when water or a snack is received.</summary>
    public required GameObject waterAnimation { get; init; }

    /// <summary>A towel over the shoulders: shown when a towel is received.</summary>
    public required GameObject towelAnimation { get; init; }
}
