using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>The violet pad that opens a machine's upgrades, marked with a raised arrow.</summary>
public static class UpgradeAreaModel
{
    public const float size = 1.4f;
    public static readonly Vector3 footprint = new(size, 0.8f, size);

    public static GameObject Build()
    {
        var root = new GameObject("UpgradeArea");
        var t = root.transform;
        RoundedSlab(t, "Pad", Palette.upgradePad, new Vector3(0f, 0.02f, 0f), size, 0.04f, 0.22f);
        Box(t, "ArrowShaft", Palette.pad, new Vector3(0f, 0.3f, 0f), new Vector3(0.14f, 0.3f, 0.14f));
        Prim(t, "ArrowHead", PrimitiveMesh.Cone, Palette.pad, new Vector3(0f, 0.6f, 0f), new Vector3(0.36f, 0.3f, 0.36f));
        // Large enough to be 14 pixels high or more in the game view of a 720-line window.
        var canvas = WorldCanvas(t, "Label", new Vector3(0f, 0.06f, -0.45f), new Vector2(134f, 34f), faceCamera: false,
            new Vector3(90f, 0f, 0f));
        UIText(canvas.transform, "Text", "UPGRADE", 26, Color.white, Vector2.Zero, new Vector2(134f, 34f));
        return root;
    }
}
