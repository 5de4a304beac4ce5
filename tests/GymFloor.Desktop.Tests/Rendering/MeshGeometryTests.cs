/*
 * Checks the triangle welding, capsule mesh and frustum culling with plain numbers, so no window
 * is opened. The welding tests pass small triangle soups through Flat, which turns vectors into
 * the float arrays Weld takes, and then read triangles back through the index list. The frustum
 * test builds a camera from raylib's own matrices and runs one box per row of Boxes against it.
 */
using System.Numerics;
using GymFloor.Desktop.Rendering;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>Geometry the mesh pass hands to GL: welded meshes must keep every face, culling must keep every visible mesh.</summary>
public class MeshGeometryTests
{
    [Fact]
    public void Welding_shares_equal_vertices_keeps_winding_and_hard_edges_and_drops_slivers()
    {
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0), c = new(1, 1, 0), d = new(0, 1, 0);
        var up = Vector3.UnitZ;
        // A quad as two triangles, a sliver with no area, and a triangle on the quad's corner with another normal.
        Vector3[] p = { a, b, c, a, c, d, a, b, a, c, b, new(1, 1, 1) };
        // Nine normals point up and the last three along X, so corners b and c occur with two
        // different normals.
        Vector3[] n = { up, up, up, up, up, up, up, up, up, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX };
        var welded = MeshBuilder.Weld(Flat(p), Flat(n), new float[p.Length * 2]);

        // Twelve vertices go in; the sliver a, b, a names one corner twice and is dropped, leaving
        // three triangles of three indices.
        Assert.Equal(3 * 3, welded.indices.Count);
        Assert.Equal(4 + 3, welded.positions.Count); // the quad's four corners, and the hard-edged triangle's own three
        Vector3[][] expected = { new[] { a, b, c }, new[] { a, c, d }, new[] { c, b, new Vector3(1, 1, 1) } };
        for (var t = 0; t < expected.Length; t++)
            for (var k = 0; k < 3; k++)
                Assert.Equal(expected[t][k], welded.positions[welded.indices[t * 3 + k]]);
        // Index 6 is the first corner of the third kept triangle: it is c again, and must not have
        // been merged with the quad's c, whose normal points up.
        Assert.Equal(Vector3.UnitX, welded.normals[welded.indices[6]]);
    }

    [Fact]
    public void Welding_rejects_a_soup_that_is_not_whole_triangles()
    {
        // Six floats are two vertices, too few for a triangle, although all three arrays agree.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Weld(new float[6], new float[6], new float[4]));
        // Here the positions make one whole triangle, but the normals cover only two vertices.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Weld(new float[9], new float[6], new float[6]));
    }

    [Fact]
    public void The_capsule_has_no_sliver_triangles_at_its_poles()
    {
        var capsule = PrimitiveMeshes.Capsule(0.25f, 1f);
        for (var t = 0; t < capsule.indices.Count; t += 3)
        {
            var p0 = capsule.positions[capsule.indices[t]];
            // The cross product's length is twice the triangle's area, which is enough to tell a
            // sliver from a face.
            var area = Vector3.Cross(capsule.positions[capsule.indices[t + 1]] - p0, capsule.positions[capsule.indices[t + 2]] - p0);
            Assert.True(area.Length() > 1e-5f, $"triangle {t / 3} has no area");
        }
    }

    // Camera at (0, 2, -10) looking at the origin, 50° tall view, 16:9, near 0.1, far 100 (raylib's right-handed space).
    public static TheoryData<string, Vector3, float, bool> Boxes => new()
    {
        { "ahead", new Vector3(0, 0, 0), 1f, true },
        { "behind the camera", new Vector3(0, 2, -14), 1f, false },
        { "far off to the side", new Vector3(40, 0, 0), 1f, false },
        { "centre outside, edge inside", new Vector3(9f, 0, 0), 1f, true },
        { "just past the edge", new Vector3(10f, 0, 0), 1f, false },
        { "huge, centre off screen", new Vector3(60, 0, 0), 120f, true },
        { "beyond the far plane", new Vector3(0, 0, 200), 1f, false },
        { "at the camera itself", new Vector3(0, 2, -10), 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_view_frustum_keeps_every_box_that_may_show(string what, Vector3 centre, float size, bool shows)
    {
        var view = Raymath.MatrixLookAt(new Vector3(0, 2, -10), Vector3.Zero, Vector3.UnitY);
        var projection = Raymath.MatrixPerspective(50f * MathF.PI / 180f, 16f / 9f, 0.1f, 100f);
        var frustum = ViewFrustum.FromViewProjection(Raymath.MatrixMultiply(view, projection));
        // The turn gives the box slanted sides. Around the origin the view is about 8.45 wide to
        // each side and a turned unit box reaches about 0.7 from its centre, so x = 9 still shows
        // and x = 10 does not.
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(centre);
        Assert.True(frustum.MayShow(world) == shows, what);
    }

    private static float[] Flat(Vector3[] v) => v.SelectMany(x => new[] { x.X, x.Y, x.Z }).ToArray();
}
