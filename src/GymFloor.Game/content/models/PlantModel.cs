/*
 * Builds a static plant from overlapping primitives under one root at floor level, with sizes and
 * places fixed by hand.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A potted shrub of three leafy balls.</summary>
public static class PlantModel
{
    /// <summary>
    /// Encloses the drawn shape: the top ball ends at 1.15 + 0.225 = 1.375 m, and the side ball
    /// reaches furthest out, to X -0.375, within the half width of 0.4.
    /// </summary>
    public static readonly Vector3 footprint = new(0.8f, 1.4f, 0.8f);

    public static GameObject Build()
    {
        var root = new GameObject("Plant");
        var t = root.transform;
        Prim(t, "Pot", PrimitiveMesh.Cylinder, Palette.pot, new Vector3(0f, 0.2f, 0f), new Vector3(0.45f, 0.4f, 0.45f));
        // Spans 0.38 to 0.44, overlapping the pot's top at 0.4 so that no gap shows.
        Prim(t, "Rim", PrimitiveMesh.Cylinder, Palette.pot, new Vector3(0f, 0.41f, 0f), new Vector3(0.5f, 0.06f, 0.5f));
        Prim(t, "Leaves", PrimitiveMesh.Sphere, Palette.leaf, new Vector3(0f, 0.85f, 0f), new Vector3(0.7f, 0.75f, 0.7f));
        Prim(t, "LeavesTop", PrimitiveMesh.Sphere, Palette.leafDark, new Vector3(0.08f, 1.15f, 0.05f), new Vector3(0.45f, 0.45f, 0.45f));
        Prim(t, "LeavesSide", PrimitiveMesh.Sphere, Palette.leafDark, new Vector3(-0.2f, 0.7f, -0.1f), new Vector3(0.35f, 0.35f, 0.35f));
        return root;
    }
}
