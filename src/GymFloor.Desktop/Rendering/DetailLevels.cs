using System.Numerics;
using GymFloor.Engine.Rendering;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Screen-size level of detail for the round primitives. Each has a ladder of meshes with fewer segments; an
/// instance takes the cheapest whose outline stays within <see cref="MaxGapPixels"/> of the true round shape on
/// screen. An n-gon inscribed in a circle of radius R leaves at most R(1 − cos(π/n)) between them, and a linear map
/// stretches that by at most its largest singular value, so the bound holds for scaled and rotated instances too.
/// Software GL shades every vertex and sets up every triangle on the frame thread: a limb a few pixels wide drawn
/// with 18 slices costs as much as a head-sized one, for nothing that shows.
/// </summary>
internal static class DetailLevels
{
    /// <summary>Mesh slots per primitive kind: the solid levels first, then (cylinders only) the same as flat discs.</summary>
    public const int PerKind = 16;

    /// <summary>Where a cylinder's flat-disc levels start: level <c>DiscOffset + k</c> is the top cap of level k alone.</summary>
    public const int DiscOffset = 8;

    /// <summary>The largest distance on screen, in pixels, between a chosen mesh's outline and the full one's.</summary>
    public const float MaxGapPixels = 0.5f;

    /// <summary>
    /// A mesh's segment counts: <see cref="around"/> the mesh's Y axis, and along its <see cref="profile"/>
    /// (a capsule's rings a hemisphere, a sphere's rings from pole to pole, a torus's sides of the tube).
    /// </summary>
    internal readonly record struct Segments(int around, int profile);

    // Each ladder starts with the full mesh, as the game was always drawn, and goes down in triangles; a level is
    // taken when the outlines of both its round parts stay within the gap, the cheapest such level first. A capsule's
    // profile is a quarter circle in `rings` steps (as fine as a 4k-gon), a sphere's a half circle (a 2k-gon).
    internal static readonly Segments[] Capsule =
    {
        new(18, 6), new(16, 5), new(14, 5), new(14, 4), new(12, 4), new(10, 4), new(12, 3), new(10, 3),
        new(8, 3), new(6, 3), new(8, 2), new(5, 3), new(6, 2), new(4, 3), new(5, 2), new(4, 2),
    };
    internal static readonly Segments[] Sphere = { new(18, 12), new(18, 9), new(16, 8), new(14, 7), new(12, 6), new(10, 5), new(8, 4), new(6, 3) };
    internal static readonly Segments[] Cylinder = { new(18, 0), new(14, 0), new(12, 0), new(10, 0), new(8, 0), new(6, 0) };
    internal static readonly Segments[] Torus = { new(18, 10), new(12, 8), new(8, 6), new(6, 4) };

    // The mesh's own radius of each round part inside the unit box (see PrimitiveMeshes).
    private const float CapsuleRadius = 0.25f, SphereRadius = 0.5f, CylinderRadius = 0.5f, TorusOuter = 0.5f, TorusTube = 0.15f;

    /// <summary>
    /// The level to draw <paramref name="kind"/> with. <paramref name="mirroredWorld"/> is the instance's matrix in
    /// raylib's space as System.Numerics keeps it (rows are the images of the axes, the last the position);
    /// <paramref name="reach"/> the radius of a ball around its position that holds the whole mesh.
    /// </summary>
    public static int Choose(PrimitiveMesh kind, in Matrix4x4 mirroredWorld, float reach, in DetailView view)
    {
        if (kind is PrimitiveMesh.Cube or PrimitiveMesh.Plane) return 0;
        var x = new Vector3(mirroredWorld.M11, mirroredWorld.M12, mirroredWorld.M13);
        var y = new Vector3(mirroredWorld.M21, mirroredWorld.M22, mirroredWorld.M23);
        var z = new Vector3(mirroredWorld.M31, mirroredWorld.M32, mirroredWorld.M33);
        var centre = new Vector3(mirroredWorld.M41, mirroredWorld.M42, mirroredWorld.M43);
        var pixels = view.PixelsPerUnit(centre, reach);
        if (!float.IsFinite(pixels)) return 0;
        // Around Y the mesh's circles lie in the plane of its X and Z axes; its profile may stretch along all three.
        var around = pixels * LargestStretch(x, z);
        var profile = pixels * LargestStretch(x, y, z);
        switch (kind)
        {
            case PrimitiveMesh.Capsule:
                return Cheapest(Capsule, around * CapsuleRadius, profile * CapsuleRadius, 4);
            case PrimitiveMesh.Sphere:
                // Both ways round over the same ball: the larger stretch bounds either.
                return Cheapest(Sphere, profile * SphereRadius, profile * SphereRadius, 2);
            case PrimitiveMesh.Torus:
                return Cheapest(Torus, around * TorusOuter, profile * TorusTube, 1);
            case PrimitiveMesh.Cylinder:
            case PrimitiveMesh.Cone:
                var level = Cheapest(Cylinder, around * CylinderRadius, 0f, 1);
                // A cylinder flatter than the gap (a blob shadow, a mat) seen from above shows its top cap alone: its
                // side wall is under half a pixel tall and its bottom cap faces away.
                if (kind == PrimitiveMesh.Cylinder && pixels * y.Length() <= MaxGapPixels && view.SeesFront(centre + y * 0.5f, TopNormal(x, y, z)))
                    level += DiscOffset;
                return level;
            default:
                return 0;
        }
    }

    /// <summary>The largest radius in pixels that an n-gon may stand for within the gap.</summary>
    public static float MaxRadiusPixels(int segments) => MaxGapPixels / (1f - MathF.Cos(MathF.PI / segments));

    // A count of 0 (a cylinder has no profile) takes any radius; fewer than 3 segments make no outline.
    private static readonly float[] RadiusLimits = MakeRadiusLimits(64);

    // A plain loop: this runs as the renderer starts, where a query's first use costs milliseconds of compiling.
    private static float[] MakeRadiusLimits(int count)
    {
        var limits = new float[count];
        for (var n = 0; n < count; n++) limits[n] = n == 0 ? float.PositiveInfinity : n < 3 ? 0f : MaxRadiusPixels(n);
        return limits;
    }

    /// <summary>
    /// The cheapest level whose outline keeps within the gap both around (radius <paramref name="around"/> in
    /// pixels) and along the profile (radius <paramref name="profile"/>, its count times <paramref name="profileMul"/>
    /// the n-gon it is as fine as).
    /// </summary>
    private static int Cheapest(Segments[] ladder, float around, float profile, int profileMul)
    {
        for (var level = ladder.Length - 1; level > 0; level--)
            if (around <= RadiusLimit(ladder[level].around) && profile <= RadiusLimit(ladder[level].profile * profileMul)) return level;
        return 0;
    }

    private static float RadiusLimit(int segments) => segments < RadiusLimits.Length ? RadiusLimits[segments] : MaxRadiusPixels(segments);

    /// <summary>
    /// An upper bound of the largest singular value of the map with these columns (Gershgorin's bound on its Gram
    /// matrix): exact when they are at right angles, as they are for a rotated and scaled object.
    /// </summary>
    internal static float LargestStretch(Vector3 a, Vector3 b)
    {
        var ab = MathF.Abs(Vector3.Dot(a, b));
        return MathF.Sqrt(MathF.Max(a.LengthSquared() + ab, b.LengthSquared() + ab));
    }

    internal static float LargestStretch(Vector3 a, Vector3 b, Vector3 c)
    {
        float ab = MathF.Abs(Vector3.Dot(a, b)), bc = MathF.Abs(Vector3.Dot(b, c)), ac = MathF.Abs(Vector3.Dot(a, c));
        return MathF.Sqrt(MathF.Max(a.LengthSquared() + ab + ac, MathF.Max(b.LengthSquared() + ab + bc, c.LengthSquared() + ac + bc)));
    }

    /// <summary>The world normal of the mesh's +Y cap, as the lit shader turns it (cofactor, with the determinant's sign).</summary>
    private static Vector3 TopNormal(Vector3 x, Vector3 y, Vector3 z) =>
        Vector3.Cross(z, x) * MathF.Sign(Vector3.Dot(Vector3.Cross(x, y), z));
}
