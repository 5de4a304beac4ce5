using System.Numerics;
using GymFloor.Engine.Rendering;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// The GPU meshes of every <see cref="PrimitiveMesh"/>, each inside the unit box centred on its object. The capsule is
/// 0.5 across and 1 tall; the torus lies flat (0.5 outer radius, 0.15 tube). Low segment counts keep the
/// faceted look of the game. The round kinds come at each of their <see cref="DetailLevels"/>: level 0 is the full
/// mesh, the others have fewer segments (a cylinder's disc levels are its top cap alone).
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 18;
    private static readonly int SlotCount = Enum.GetValues<PrimitiveMesh>().Length * DetailLevels.PerKind;
    private readonly Mesh[] _meshes = new Mesh[SlotCount];

    /// <param name="shapes">The vertex data built meanwhile (<see cref="BuildShapes"/>), or null to build it here.</param>
    public PrimitiveMeshes(Task<MeshBuilder?[]>? shapes = null)
    {
        Set(PrimitiveMesh.Cube, 0, Raylib.GenMeshCube(1f, 1f, 1f));
        Set(PrimitiveMesh.Plane, 0, Raylib.GenMeshPlane(1f, 1f, 1, 1));
        for (var level = 0; level < DetailLevels.Sphere.Length; level++)
        {
            var (slices, rings) = DetailLevels.Sphere[level];
            Set(PrimitiveMesh.Sphere, level, Welded(Raylib.GenMeshSphere(0.5f, rings, slices)));
        }
        var built = shapes?.GetAwaiter().GetResult() ?? Shapes();
        for (var slot = 0; slot < built.Length; slot++)
            if (built[slot] is { } shape) _meshes[slot] = shape.Upload();
    }

    /// <summary>
    /// The vertex data of every mesh built here rather than by raylib, which needs no window: the window host builds
    /// it on a worker while the window opens, and only the uploads are left to the frame thread.
    /// </summary>
    public static Task<MeshBuilder?[]> BuildShapes() => Task.Run(Shapes);

    /// <summary>By slot (<see cref="this[int]"/>); null where the mesh is raylib's.</summary>
    internal static MeshBuilder?[] Shapes()
    {
        var shapes = new MeshBuilder?[SlotCount];
        void Put(PrimitiveMesh kind, int level, MeshBuilder shape) => shapes[(int)kind * DetailLevels.PerKind + level] = shape;
        for (var level = 0; level < DetailLevels.Cylinder.Length; level++)
        {
            var slices = DetailLevels.Cylinder[level].around;
            Put(PrimitiveMesh.Cylinder, level, Cylinder(0.5f, 0.5f, slices));
            Put(PrimitiveMesh.Cylinder, DetailLevels.DiscOffset + level, Disc(0.5f, slices));
            Put(PrimitiveMesh.Cone, level, Cylinder(0.5f, 0.001f, slices));
        }
        for (var level = 0; level < DetailLevels.Capsule.Length; level++)
        {
            var (slices, rings) = DetailLevels.Capsule[level];
            Put(PrimitiveMesh.Capsule, level, Capsule(0.25f, 1f, slices, rings));
        }
        for (var level = 0; level < DetailLevels.Torus.Length; level++)
        {
            var (slices, sides) = DetailLevels.Torus[level];
            Put(PrimitiveMesh.Torus, level, Torus(0.35f, 0.15f, slices, sides));
        }
        // The spheres are welded on the frame thread, as raylib makes their soup only with the window open; one
        // triangle welded here has the code compiled by then.
        MeshBuilder.Weld([0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f], [0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f], [0f, 0f, 1f, 0f, 0f, 1f]);
        return shapes;
    }

    /// <summary>The full mesh of a kind.</summary>
    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind * DetailLevels.PerKind];

    /// <summary>A kind's mesh at a level; a level the kind does not have gives its full mesh.</summary>
    public Mesh this[PrimitiveMesh kind, int level] => this[(int)kind * DetailLevels.PerKind + level];

    /// <summary>By slot, kind × <see cref="DetailLevels.PerKind"/> + level.</summary>
    public Mesh this[int slot]
    {
        get
        {
            var m = _meshes[slot];
            return m.VaoId != 0 ? m : _meshes[slot - slot % DetailLevels.PerKind];
        }
    }

    private void Set(PrimitiveMesh kind, int level, Mesh mesh) => _meshes[(int)kind * DetailLevels.PerKind + level] = mesh;

    /// <summary>raylib's sphere comes as a triangle soup; shared vertices draw the same faces for a fifth of the vertex work.</summary>
    private static unsafe Mesh Welded(Mesh soup)
    {
        var n = soup.VertexCount;
        var welded = MeshBuilder.Weld(new ReadOnlySpan<float>(soup.Vertices, n * 3), new ReadOnlySpan<float>(soup.Normals, n * 3),
            new ReadOnlySpan<float>(soup.TexCoords, n * 2));
        Raylib.UnloadMesh(soup);
        return welded.Upload();
    }

    /// <summary>A capped tube from y = −0.5 (radius <paramref name="bottom"/>) to y = 0.5 (radius <paramref name="top"/>).</summary>
    internal static MeshBuilder Cylinder(float bottom, float top, int slices = Slices)
    {
        var b = new MeshBuilder();
        var slope = bottom - top; // outward lean of the side normal per unit of height
        for (var i = 0; i <= slices; i++)
        {
            var a = i * MathF.Tau / slices;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = new Vector3(dir.X, slope, dir.Z);
            b.AddVertex(dir * bottom + new Vector3(0, -0.5f, 0), n, new Vector2(i / (float)slices, 1f));
            b.AddVertex(dir * top + new Vector3(0, 0.5f, 0), n, new Vector2(i / (float)slices, 0f));
        }
        for (var i = 0; i < slices; i++) b.AddQuad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1);
        Cap(b, -0.5f, bottom, -1f, slices);
        if (top > 0.01f) Cap(b, 0.5f, top, 1f, slices);
        return b;
    }

    /// <summary>The top cap of <see cref="Cylinder"/> alone: what a cylinder too flat for its side to show looks like from above.</summary>
    internal static MeshBuilder Disc(float radius, int slices)
    {
        var b = new MeshBuilder();
        Cap(b, 0.5f, radius, 1f, slices);
        return b;
    }

    private static void Cap(MeshBuilder b, float y, float radius, float facing, int slices)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), new Vector3(0, facing, 0), new Vector2(0.5f, 0.5f));
        var first = b.vertexCount;
        for (var i = 0; i <= slices; i++)
        {
            var a = i * MathF.Tau / slices;
            var p = new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
            b.AddVertex(p, new Vector3(0, facing, 0), new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (var i = 0; i < slices; i++)
        {
            if (facing > 0) b.AddTriangle(centre, first + i, first + i + 1);
            else b.AddTriangle(centre, first + i + 1, first + i);
        }
    }

    /// <summary>A tube of <paramref name="radius"/> with round ends, <paramref name="height"/> tall in all.</summary>
    internal static MeshBuilder Capsule(float radius, float height, int slices = Slices, int rings = 6)
    {
        var b = new MeshBuilder();
        var half = height * 0.5f - radius;
        var rows = 0;
        for (var r = 0; r <= rings * 2 + 1; r++)
        {
            // Upper hemisphere rings, then the same rings mirrored below: the gap between them is the straight part.
            var upper = r <= rings;
            var k = upper ? r : r - 1;
            var phi = MathF.PI * 0.5f * (1f - k / (float)rings); // from the pole (π/2) down to the equator (0)
            if (!upper) phi = -MathF.PI * 0.5f * ((k - rings) / (float)rings);
            var y = MathF.Sin(phi) * radius + (upper ? half : -half);
            var ringR = MathF.Cos(phi) * radius;
            for (var i = 0; i <= slices; i++)
            {
                var a = i * MathF.Tau / slices;
                var dir = new Vector3(MathF.Sin(a) * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(a) * MathF.Cos(phi));
                b.AddVertex(new Vector3(MathF.Sin(a) * ringR, y, MathF.Cos(a) * ringR), dir,
                    new Vector2(i / (float)slices, 0.5f - y / height));
            }
            rows++;
        }
        var stride = slices + 1;
        for (var r = 0; r < rows - 1; r++)
            for (var i = 0; i < slices; i++)
            {
                var top = r * stride + i;
                var bottom = (r + 1) * stride + i;
                // Each pole is a ring of one point: the band next to it needs one triangle a slice, not two.
                if (r > 0) b.AddTriangle(bottom, top + 1, top);
                if (r < rows - 2) b.AddTriangle(bottom, bottom + 1, top + 1);
            }
        return b;
    }

    /// <summary>A ring in the XZ plane around the Y axis.</summary>
    internal static MeshBuilder Torus(float ringRadius, float tubeRadius, int slices = Slices, int sides = 10)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= slices; i++)
        {
            var a = i * MathF.Tau / slices;
            var around = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (var j = 0; j <= sides; j++)
            {
                var t = j * MathF.Tau / sides;
                var n = around * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.AddVertex(around * ringRadius + n * tubeRadius, n, new Vector2(i / (float)slices, j / (float)sides));
            }
        }
        for (var i = 0; i < slices; i++)
            for (var j = 0; j < sides; j++)
            {
                var p = i * (sides + 1) + j;
                var q = (i + 1) * (sides + 1) + j;
                b.AddQuad(p, q, q + 1, p + 1);
            }
        return b;
    }

    public void Dispose()
    {
        foreach (var m in _meshes)
            if (m.VaoId != 0) Raylib.UnloadMesh(m);
    }
}
