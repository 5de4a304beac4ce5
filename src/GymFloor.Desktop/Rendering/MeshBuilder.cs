using System.Numerics;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>Collects vertices and triangles (counter-clockwise, right-handed) and uploads them as a raylib mesh.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    public int vertexCount => _positions.Count;
    public IReadOnlyList<Vector3> positions => _positions;
    public IReadOnlyList<Vector3> normals => _normals;
    public IReadOnlyList<ushort> indices => _indices;

    /// <summary>
    /// Turns a triangle soup (every three vertices one triangle) into shared vertices and indices: the same
    /// triangles, but a vertex that several triangles use is transformed once rather than once per triangle.
    /// Only vertices equal in position, normal and uv merge, so seams and hard edges stay as they were.
    /// Triangles with no area (the slivers at a sphere's poles) are left out: they never cover a pixel.
    /// </summary>
    public static MeshBuilder Weld(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> uvs)
    {
        var count = positions.Length / 3;
        if (positions.Length % 9 != 0 || normals.Length != count * 3 || uvs.Length != count * 2)
            throw new ArgumentException("Expected whole triangles with a normal and a uv for every vertex");
        var b = new MeshBuilder();
        var seen = new Dictionary<(Vector3, Vector3, Vector2), int>();
        Span<int> corner = stackalloc int[3];
        for (var t = 0; t < count; t += 3)
        {
            var p0 = At(positions, t);
            var area = Vector3.Cross(At(positions, t + 1) - p0, At(positions, t + 2) - p0);
            if (area.LengthSquared() < 1e-14f) continue;
            for (var k = 0; k < 3; k++)
            {
                var i = t + k;
                var key = (At(positions, i), At(normals, i), new Vector2(uvs[i * 2], uvs[i * 2 + 1]));
                if (!seen.TryGetValue(key, out corner[k]))
                {
                    corner[k] = b.AddVertex(key.Item1, key.Item2, key.Item3);
                    seen.Add(key, corner[k]);
                }
            }
            b.AddTriangle(corner[0], corner[1], corner[2]);
        }
        return b;
    }

    private static Vector3 At(ReadOnlySpan<float> xyz, int i) => new(xyz[i * 3], xyz[i * 3 + 1], xyz[i * 3 + 2]);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal == Vector3.Zero ? normal : Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public unsafe Mesh Upload()
    {
        if (_positions.Count > ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices");
        var mesh = new Mesh { VertexCount = _positions.Count, TriangleCount = _indices.Count / 3 };
        // raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(_positions.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(_indices.Count * sizeof(ushort)));
        for (var i = 0; i < _positions.Count; i++)
        {
            mesh.Vertices[i * 3] = _positions[i].X;
            mesh.Vertices[i * 3 + 1] = _positions[i].Y;
            mesh.Vertices[i * 3 + 2] = _positions[i].Z;
            mesh.Normals[i * 3] = _normals[i].X;
            mesh.Normals[i * 3 + 1] = _normals[i].Y;
            mesh.Normals[i * 3 + 2] = _normals[i].Z;
            mesh.TexCoords[i * 2] = _uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = _uvs[i].Y;
        }
        for (var i = 0; i < _indices.Count; i++) mesh.Indices[i] = _indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
