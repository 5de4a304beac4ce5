using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// A soft dark ellipse on the floor under a figure, a prop or a machine: it sets things on the ground for the cost of
/// two flat transparent discs, which the renderer draws instanced with every other shadow of the scene. The inner
/// disc darkens the middle, so the edge reads soft rather than cut out.
/// </summary>
public static class BlobShadowModel
{
    /// <summary>Just above the floor and under the line markers and pads, which sit at 1 cm and up.</summary>
    public const float height = 0.004f;

    /// <summary>How far the shadow reaches past the footprint it is sized from.</summary>
    public const float spread = 1.15f;

    /// <summary>A shadow under <paramref name="parent"/>'s origin, as wide (x) and deep (z) as <paramref name="footprint"/> in its space.</summary>
    public static Transform Add(Transform parent, Vector2 footprint, Vector2 centre = default)
    {
        var root = Pivot(parent, "BlobShadow", new Vector3(centre.X, height, centre.Y));
        var size = footprint * spread;
        Part(root, "Outer", PrimitiveMesh.Cylinder, Palette.shadowOuter, Vector3.Zero, new Vector3(size.X, 0.002f, size.Y));
        Part(root, "Inner", PrimitiveMesh.Cylinder, Palette.shadowInner, new Vector3(0f, 0.001f, 0f), new Vector3(size.X * 0.68f, 0.002f, size.Y * 0.68f));
        return root;
    }

    /// <summary>A shadow covering the floor plan of <paramref name="solids"/> (boxes in <paramref name="parent"/>'s space).</summary>
    public static Transform Under(Transform parent, IReadOnlyList<Bounds> solids)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var b in solids)
        {
            min = Vector2.Min(min, new Vector2(b.min.X, b.min.Z));
            max = Vector2.Max(max, new Vector2(b.max.X, b.max.Z));
        }
        return min.X > max.X ? Add(parent, Vector2.One) : Add(parent, max - min, (min + max) * 0.5f);
    }
}
