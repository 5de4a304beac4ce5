using System.Numerics;
using GymFloor.Desktop.Rendering;
using GymFloor.Engine.Rendering;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// The level of detail a round primitive is drawn with: projected through a real view, a coarser mesh is only
/// chosen where its outline stays within half a pixel of the round shape it stands for (and so of the full mesh);
/// near things keep the full mesh and far ones get the coarsest.
/// </summary>
public class DetailLevelTests
{
    private const int Width = 1280, Height = 720;
    private const float Fov = 50f;
    private static readonly Vector3 Eye = new(0f, 8f, -10f);
    private static readonly Matrix4x4 View = Raymath.MatrixLookAt(Eye, Vector3.Zero, Vector3.UnitY);
    private static readonly Matrix4x4 Projection = Raymath.MatrixPerspective(Fov * MathF.PI / 180f, Width / (float)Height, 0.05f, 500f);
    private static readonly Matrix4x4 Mvp = Raymath.MatrixMultiply(View, Projection);
    private static readonly DetailView Detail = DetailView.From(View, Projection, Height);

    // What the figures and machines are made of: limbs (long thin capsules), a torso, a head, a shadow, a bar, a ring.
    public static TheoryData<string, PrimitiveMesh, Vector3, Vector3> Shapes => new()
    {
        { "forearm", PrimitiveMesh.Capsule, new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0.4f, 0f, 0.3f) },
        { "torso", PrimitiveMesh.Capsule, new Vector3(0.38f, 0.6f, 0.24f), Vector3.Zero },
        { "arm lying down", PrimitiveMesh.Capsule, new Vector3(0.11f, 0.32f, 0.11f), new Vector3(MathF.PI / 2, 0f, 0.2f) },
        { "head", PrimitiveMesh.Sphere, new Vector3(0.26f, 0.28f, 0.26f), Vector3.Zero },
        { "flattened ball", PrimitiveMesh.Sphere, new Vector3(0.5f, 0.1f, 0.5f), new Vector3(0.3f, 0.5f, 0f) },
        { "bar", PrimitiveMesh.Cylinder, new Vector3(0.05f, 1.4f, 0.05f), new Vector3(0f, 0f, MathF.PI / 2) },
        { "plate", PrimitiveMesh.Cylinder, new Vector3(0.45f, 0.05f, 0.45f), new Vector3(MathF.PI / 2, 0f, 0f) },
        { "cone", PrimitiveMesh.Cone, new Vector3(0.3f, 0.5f, 0.3f), Vector3.Zero },
        { "swim ring", PrimitiveMesh.Torus, new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0.4f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_chosen_mesh_stays_within_half_a_pixel_of_the_round_shape_from_near_to_far(string what, PrimitiveMesh kind, Vector3 scale, Vector3 euler)
    {
        var levels = new HashSet<int>();
        var forward = Vector3.Normalize(-Eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var tan = MathF.Tan(Fov * MathF.PI / 360f);
        foreach (var distance in new[] { 0.8f, 1.5f, 2.5f, 4f, 6f, 9f, 13f, 18f, 26f, 38f, 55f, 80f, 120f, 200f })
            // The middle of the view and most of the way to its corner, where a unit covers more pixels at the same depth.
            foreach (var (sx, sy) in new[] { (0f, 0f), (0.85f, 0.8f), (-0.8f, -0.6f) })
            {
                var at = Eye + forward * distance + right * (sx * tan * Width / Height * distance) + up * (sy * tan * distance);
                var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(euler.Y, euler.X, euler.Z) * Matrix4x4.CreateTranslation(at);
                var level = DetailLevels.Choose(kind, world, ViewFrustum.Reach(world), Detail);
                levels.Add(level);
                if (level == 0) continue; // the full mesh is the look itself
                var gap = ScreenGap(kind, level, world);
                Assert.True(gap <= DetailLevels.MaxGapPixels + 0.02f, $"{what} at {distance} m ({sx}, {sy}): level {level} leaves {gap:F2} px");
            }
        var ladder = Ladder(kind);
        Assert.Contains(0, levels);
        Assert.Contains(ladder.Length - 1, levels);
    }

    [Fact]
    public void What_comes_up_to_the_eye_or_fills_the_view_takes_the_full_mesh()
    {
        var forward = Vector3.Normalize(-Eye);
        // Straddling the plane of the eye, and a big ball just ahead.
        var beside = Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(Eye + Vector3.UnitX * 0.5f);
        var big = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(Eye + forward * 6f);
        foreach (var kind in new[] { PrimitiveMesh.Sphere, PrimitiveMesh.Capsule, PrimitiveMesh.Cylinder, PrimitiveMesh.Cone, PrimitiveMesh.Torus })
        {
            Assert.Equal(0, DetailLevels.Choose(kind, beside, ViewFrustum.Reach(beside), Detail));
            Assert.Equal(0, DetailLevels.Choose(kind, big, ViewFrustum.Reach(big), Detail));
        }
        // Boxes and planes have no levels, however far.
        var far = Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(forward * 150f);
        Assert.Equal(0, DetailLevels.Choose(PrimitiveMesh.Cube, far, ViewFrustum.Reach(far), Detail));
        Assert.Equal(0, DetailLevels.Choose(PrimitiveMesh.Plane, far, ViewFrustum.Reach(far), Detail));
    }

    public static TheoryData<string, Vector3, float, bool> Discs => new()
    {
        { "a blob shadow seen from above", new Vector3(0.64f, 0.002f, 0.4f), 0f, true },
        { "the same turned over: its top faces the floor", new Vector3(0.64f, 0.002f, 0.4f), MathF.PI, false },
        { "a mat a few pixels thick", new Vector3(1.2f, 0.08f, 0.6f), 0f, false },
        { "a bar on end", new Vector3(0.05f, 1.2f, 0.05f), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Discs))]
    public void A_cylinder_too_flat_for_its_side_to_show_is_drawn_as_its_top_cap_when_that_faces_the_eye(string what, Vector3 scale, float roll, bool disc)
    {
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationZ(roll) * Matrix4x4.CreateTranslation(new Vector3(0.5f, 0f, 1f));
        var level = DetailLevels.Choose(PrimitiveMesh.Cylinder, world, ViewFrustum.Reach(world), Detail);
        Assert.True(level >= DetailLevels.DiscOffset == disc, $"{what}: level {level}");
        // The disc keeps the solid level's slices, within the gap as before.
        Assert.True(level % DetailLevels.DiscOffset == 0 || ScreenGap(PrimitiveMesh.Cylinder, level % DetailLevels.DiscOffset, world) <= DetailLevels.MaxGapPixels + 0.02f, what);
        // Cones have no disc levels.
        Assert.True(DetailLevels.Choose(PrimitiveMesh.Cone, world, ViewFrustum.Reach(world), Detail) < DetailLevels.DiscOffset, what);
    }

    [Fact]
    public void The_meshes_are_built_with_the_segments_their_level_is_chosen_by()
    {
        // The rings of the built meshes where their round parts are widest: their corners must be the level's n-gon.
        for (var level = 0; level < DetailLevels.Capsule.Length; level++)
        {
            var (slices, rings) = DetailLevels.Capsule[level];
            var capsule = PrimitiveMeshes.Capsule(0.25f, 1f, slices, rings);
            Assert.Equal((slices + 1) * (rings * 2 + 2), capsule.vertexCount);
            Assert.Equal(slices + 1, capsule.positions.Count(p => MathF.Abs(p.Y - 0.25f) < 1e-5f && MathF.Abs(new Vector2(p.X, p.Z).Length() - 0.25f) < 1e-5f));
        }
        for (var level = 0; level < DetailLevels.Cylinder.Length; level++)
        {
            var slices = DetailLevels.Cylinder[level].around;
            var disc = PrimitiveMeshes.Disc(0.5f, slices);
            Assert.Equal(slices, disc.indices.Count / 3);
            Assert.All(disc.positions, p => Assert.Equal(0.5f, p.Y));
            Assert.Equal(slices * 4, PrimitiveMeshes.Cylinder(0.5f, 0.5f, slices).indices.Count / 3);
        }
        Assert.Equal(PrimitiveMeshes.Capsule(0.25f, 1f).positions, PrimitiveMeshes.Capsule(0.25f, 1f, 18, 6).positions);
        Assert.Equal(PrimitiveMeshes.Torus(0.35f, 0.15f).positions, PrimitiveMeshes.Torus(0.35f, 0.15f, DetailLevels.Torus[0].around, DetailLevels.Torus[0].profile).positions);
    }

    [Fact]
    public void The_shapes_built_off_the_frame_thread_sit_in_the_slots_their_levels_are_drawn_from()
    {
        // Slot = kind × PerKind + level, as the batcher looks them up; raylib's own meshes (cube, plane, sphere soup)
        // are made with the window, so their slots stay empty here. Vertex and triangle counts tell every level apart.
        var expected = new Dictionary<int, (int vertices, int triangles)>();
        void Expect(PrimitiveMesh kind, int level, int vertices, int triangles) => expected[(int)kind * DetailLevels.PerKind + level] = (vertices, triangles);
        for (var level = 0; level < DetailLevels.Cylinder.Length; level++)
        {
            var n = DetailLevels.Cylinder[level].around;
            Expect(PrimitiveMesh.Cylinder, level, 2 * (n + 1) + 2 * (n + 2), 4 * n);
            Expect(PrimitiveMesh.Cylinder, DetailLevels.DiscOffset + level, n + 2, n);
            Expect(PrimitiveMesh.Cone, level, 2 * (n + 1) + n + 2, 3 * n);
        }
        for (var level = 0; level < DetailLevels.Capsule.Length; level++)
        {
            var (n, rings) = DetailLevels.Capsule[level];
            Expect(PrimitiveMesh.Capsule, level, (n + 1) * (rings * 2 + 2), 4 * rings * n);
        }
        for (var level = 0; level < DetailLevels.Torus.Length; level++)
        {
            var (n, sides) = DetailLevels.Torus[level];
            Expect(PrimitiveMesh.Torus, level, (n + 1) * (sides + 1), 2 * n * sides);
        }

        var shapes = PrimitiveMeshes.Shapes();
        Assert.Equal(Enum.GetValues<PrimitiveMesh>().Length * DetailLevels.PerKind, shapes.Length);
        for (var slot = 0; slot < shapes.Length; slot++)
        {
            var what = $"slot {slot} ({(PrimitiveMesh)(slot / DetailLevels.PerKind)} level {slot % DetailLevels.PerKind})";
            if (!expected.TryGetValue(slot, out var counts))
            {
                Assert.True(shapes[slot] == null, what);
                continue;
            }
            Assert.True(shapes[slot] != null, what);
            Assert.Equal(counts, (shapes[slot]!.vertexCount, shapes[slot]!.indices.Count / 3));
        }
    }

    private static DetailLevels.Segments[] Ladder(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Capsule => DetailLevels.Capsule,
        PrimitiveMesh.Sphere => DetailLevels.Sphere,
        PrimitiveMesh.Torus => DetailLevels.Torus,
        _ => DetailLevels.Cylinder,
    };

    /// <summary>
    /// The largest distance on screen from the true round outline to the level's polygon, over each round part of the
    /// mesh in its unit box: the circles around Y where the mesh is widest, and the profile curves in upright planes.
    /// </summary>
    private static float ScreenGap(PrimitiveMesh kind, int level, in Matrix4x4 world)
    {
        if (level >= DetailLevels.DiscOffset) level -= DetailLevels.DiscOffset;
        var s = Ladder(kind)[level];
        var w = world;
        float gap = 0;
        // Around Y: a horizontal circle of radius r at height y.
        void Around(float r, float y, int n) => gap = MathF.Max(gap, CurveGap(t => new Vector3(MathF.Sin(t) * r, y, MathF.Cos(t) * r), 0f, MathF.Tau, n, w));
        switch (kind)
        {
            case PrimitiveMesh.Capsule:
                Around(0.25f, 0.25f, s.around);
                // The upper hemisphere's profile, a quarter circle about (0, 0.25), in several upright planes.
                for (var a = 0f; a < MathF.PI; a += MathF.PI / 5)
                {
                    var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                    gap = MathF.Max(gap, CurveGap(t => dir * (0.25f * MathF.Cos(t)) + new Vector3(0f, 0.25f + 0.25f * MathF.Sin(t), 0f), 0f, MathF.PI / 2, s.profile, w));
                }
                break;
            case PrimitiveMesh.Sphere:
                Around(0.5f, 0f, s.around);
                for (var a = 0f; a < MathF.PI; a += MathF.PI / 5)
                {
                    var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                    gap = MathF.Max(gap, CurveGap(t => dir * (0.5f * MathF.Sin(t)) + new Vector3(0f, 0.5f * MathF.Cos(t), 0f), 0f, MathF.PI, s.profile, w));
                }
                break;
            case PrimitiveMesh.Torus:
                Around(0.5f, 0f, s.around);
                // The tube's circle, at a few places round the ring.
                for (var a = 0f; a < MathF.Tau; a += MathF.Tau / 7)
                {
                    var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                    gap = MathF.Max(gap, CurveGap(t => dir * (0.35f + 0.15f * MathF.Cos(t)) + Vector3.UnitY * (0.15f * MathF.Sin(t)), 0f, MathF.Tau, s.profile, w));
                }
                break;
            default:
                Around(0.5f, -0.5f, s.around);
                if (kind == PrimitiveMesh.Cylinder) Around(0.5f, 0.5f, s.around);
                break;
        }
        return gap;
    }

    /// <summary>The largest screen distance from points of a curve to the chords joining it at n equal steps.</summary>
    private static float CurveGap(Func<float, Vector3> curve, float from, float to, int n, Matrix4x4 world)
    {
        float gap = 0;
        for (var i = 0; i < n; i++)
        {
            var t0 = from + (to - from) * i / n;
            var t1 = from + (to - from) * (i + 1) / n;
            var a = ToScreen(Vector3.Transform(curve(t0), world));
            var b = ToScreen(Vector3.Transform(curve(t1), world));
            for (var k = 1; k < 8; k++)
                gap = MathF.Max(gap, DistanceToSegment(ToScreen(Vector3.Transform(curve(t0 + (t1 - t0) * k / 8f), world)), a, b));
        }
        return gap;
    }

    private static Vector2 ToScreen(Vector3 p)
    {
        var m = Mvp;
        var v = new Vector4(p, 1f);
        var x = Vector4.Dot(new Vector4(m.M11, m.M12, m.M13, m.M14), v);
        var y = Vector4.Dot(new Vector4(m.M21, m.M22, m.M23, m.M24), v);
        var w = Vector4.Dot(new Vector4(m.M41, m.M42, m.M43, m.M44), v);
        return new Vector2((x / w + 1f) * 0.5f * Width, (1f - y / w) * 0.5f * Height);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
