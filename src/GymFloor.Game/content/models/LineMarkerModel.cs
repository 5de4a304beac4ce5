/*
 * Builds a floor marker from primitives under one root standing at floor level. The pieces are
 * stacked by exact heights, and the caller positions the returned root.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A yellow floor disc with a pair of footprints: one place in the waiting line.</summary>
public static class LineMarkerModel
{
    public static readonly Vector3 footprint = new(0.7f, 0.05f, 0.7f);

    public static GameObject Build()
    {
        var root = new GameObject("LineMarker");
        var t = root.transform;
        Prim(t, "Disc", PrimitiveMesh.Cylinder, Palette.lineMarker, new Vector3(0f, 0.01f, 0f), new Vector3(0.7f, 0.02f, 0.7f));
        // The disc fills heights 0 to 0.02, so a 0.01 thick print centred at 0.025 rests on its
        // top face instead of being buried in it.
        Box(t, "FootL", Palette.frame, new Vector3(-0.09f, 0.025f, 0f), new Vector3(0.1f, 0.01f, 0.24f));
        Box(t, "FootR", Palette.frame, new Vector3(0.09f, 0.025f, 0f), new Vector3(0.1f, 0.01f, 0.24f));
        return root;
    }
}
