using System.Numerics;
using GymFloor.Engine.Rendering;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// One GPU mesh per <see cref="PrimitiveMesh"/>, each inside the unit box centred on its object. The capsule is
/// 0.5 across and 1 tall; the torus lies flat (0.5 outer radius, 0.15 tube). Low segment counts keep the
/// faceted look of the game.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 18;
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Sphere] = Welded(Raylib.GenMeshSphere(0.5f, 12, 18));
        _meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveMesh.Cylinder] = Cylinder(0.5f, 0.5f).Upload();
        _meshes[(int)PrimitiveMesh.Cone] = Cylinder(0.5f, 0.001f).Upload();
        _meshes[(int)PrimitiveMesh.Capsule] = Capsule(0.25f, 1f).Upload();
        _meshes[(int)PrimitiveMesh.Torus] = Torus(0.35f, 0.15f).Upload();
    }

    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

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
    internal static MeshBuilder Cylinder(float bottom, float top)
    {
        var b = new MeshBuilder();
        var slope = bottom - top; // outward lean of the side normal per unit of height
        for (var i = 0; i <= Slices; i++)
        {
            var a = i * MathF.Tau / Slices;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = new Vector3(dir.X, slope, dir.Z);
            b.AddVertex(dir * bottom + new Vector3(0, -0.5f, 0), n, new Vector2(i / (float)Slices, 1f));
            b.AddVertex(dir * top + new Vector3(0, 0.5f, 0), n, new Vector2(i / (float)Slices, 0f));
        }
        for (var i = 0; i < Slices; i++) b.AddQuad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1);
        Cap(b, -0.5f, bottom, -1f);
        if (top > 0.01f) Cap(b, 0.5f, top, 1f);
        return b;
    }

    private static void Cap(MeshBuilder b, float y, float radius, float facing)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), new Vector3(0, facing, 0), new Vector2(0.5f, 0.5f));
        var first = b.vertexCount;
        for (var i = 0; i <= Slices; i++)
        {
            var a = i * MathF.Tau / Slices;
            var p = new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
            b.AddVertex(p, new Vector3(0, facing, 0), new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (var i = 0; i < Slices; i++)
        {
            if (facing > 0) b.AddTriangle(centre, first + i, first + i + 1);
            else b.AddTriangle(centre, first + i + 1, first + i);
        }
    }

    /// <summary>A tube of <paramref name="radius"/> with round ends, <paramref name="height"/> tall in all.</summary>
    internal static MeshBuilder Capsule(float radius, float height)
    {
        var b = new MeshBuilder();
        const int rings = 6; // per hemisphere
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
            for (var i = 0; i <= Slices; i++)
            {
                var a = i * MathF.Tau / Slices;
                var dir = new Vector3(MathF.Sin(a) * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(a) * MathF.Cos(phi));
                b.AddVertex(new Vector3(MathF.Sin(a) * ringR, y, MathF.Cos(a) * ringR), dir,
                    new Vector2(i / (float)Slices, 0.5f - y / height));
            }
            rows++;
        }
        var stride = Slices + 1;
        for (var r = 0; r < rows - 1; r++)
            for (var i = 0; i < Slices; i++)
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
    internal static MeshBuilder Torus(float ringRadius, float tubeRadius)
    {
        var b = new MeshBuilder();
        const int sides = 10;
        for (var i = 0; i <= Slices; i++)
        {
            var a = i * MathF.Tau / Slices;
            var around = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (var j = 0; j <= sides; j++)
            {
                var t = j * MathF.Tau / sides;
                var n = around * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.AddVertex(around * ringRadius + n * tubeRadius, n, new Vector2(i / (float)Slices, j / (float)sides));
            }
        }
        for (var i = 0; i < Slices; i++)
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
