using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Feel;

/// <summary>A chunky arrow pointing down, its tip at the root: a cone head under a short shaft.</summary>
public static class GuideArrowModel
{
    // Unlit, so that it glows the same from every side and in the shade of the walls.
    private static readonly Material Body = new(Color.Hex("#ffd23f"), "guideArrow") { unlit = true };
    private static readonly Material Rim = new(Color.Hex("#e08a00"), "guideArrowRim");

    public static GameObject Build()
    {
        var root = new GameObject("GuideArrow");
        var t = root.transform;
        Prim(t, "Head", PrimitiveMesh.Cone, Body, new Vector3(0f, 0.22f, 0f), new Vector3(0.55f, 0.44f, 0.55f), new Vector3(180f, 0f, 0f));
        Prim(t, "Collar", PrimitiveMesh.Cylinder, Rim, new Vector3(0f, 0.45f, 0f), new Vector3(0.56f, 0.04f, 0.56f));
        Prim(t, "Shaft", PrimitiveMesh.Cylinder, Body, new Vector3(0f, 0.7f, 0f), new Vector3(0.24f, 0.5f, 0.24f));
        return root;
    }
}
