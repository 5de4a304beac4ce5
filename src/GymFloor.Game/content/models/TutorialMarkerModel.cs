using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// A tutorial step's sign: a bright arrow hovering over what the step is about, pointing down at it, with a line of
/// text above it that turns to the camera. Unlit, so it reads the same wherever the light comes from.
/// </summary>
public static class TutorialMarkerModel
{
    /// <summary>How high the arrow's tip hovers over the root: clear of a pad's price and of a machine's top.</summary>
    public const float tipHeight = 0.9f;

    /// <summary>Where the label sits over the root.</summary>
    public const float labelHeight = tipHeight + 1.75f;

    /// <summary>Wide enough for the longest step text on one line.</summary>
    public static readonly Vector2 labelSize = new(640f, 64f);

    /// <summary>The marker; its <c>Arrow</c> pivot is what a bob moves, the label stays put so it never jitters.</summary>
    public static (GameObject root, Transform arrow, Text label) Build(string text)
    {
        var root = new GameObject("TutorialMarker");
        var arrow = Pivot(root.transform, "Arrow", new Vector3(0f, tipHeight, 0f));
        // A cone stands tip up; turned over it points at the floor.
        Prim(arrow, "Head", PrimitiveMesh.Cone, Palette.tutorialArrow, new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.5f, 0.7f),
            new Vector3(180f, 0f, 0f));
        Box(arrow, "Shaft", Palette.tutorialArrow, new Vector3(0f, 0.85f, 0f), new Vector3(0.26f, 0.7f, 0.26f));

        var canvas = WorldCanvas(root.transform, "Label", new Vector3(0f, labelHeight, 0f), labelSize, faceCamera: true);
        var label = UIText(canvas.transform, "Text", text, 46, Palette.uiText, Vector2.Zero, labelSize);
        return (root, arrow, label);
    }
}
