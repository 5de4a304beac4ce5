using System.Numerics;
using System.Runtime.InteropServices;
using GymFloor.Engine.Rendering;
using Raylib_cs;
using EngineColor = GymFloor.Engine.Maths.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Draws every visible <see cref="MeshRenderer"/> with one instanced call per (mesh, level of detail, texture,
/// lit/unlit, opaque/transparent) group: each round primitive takes the level its size on screen needs
/// (<see cref="DetailLevels"/>). Every instance of the frame (model matrix, colour, texture offset/tiling) goes
/// into one buffer in a single write; each group's call points the mesh's vertex array at its slice of it.
/// raylib's own instanced draw creates and deletes a buffer on every call, which makes software GL finish all
/// queued drawing first, so the calls are made here instead.
/// </summary>
internal sealed unsafe class MeshBatcher : IDisposable
{
    // Model matrix (16), colour rgba, uv offset xy, uv scale xy.
    private const int FloatsPerInstance = 24;
    private const int Stride = FloatsPerInstance * sizeof(float);
    private const int GlFloat = 0x1406;
    private static readonly int MeshSlots = Enum.GetValues<PrimitiveMesh>().Length * DetailLevels.PerKind;

    private readonly PrimitiveMeshes _meshes;
    private readonly ProceduralTextures _textures;
    private readonly LitShader _shader;
    private readonly InstanceBufferRing _buffers = new();
    private readonly TextureSlots _slots;
    private readonly int _textureSlots;
    private readonly int _groupCount;
    private readonly int[] _groupCounts;
    private readonly int[] _groupStarts;
    private readonly int[] _groupFill;
    private readonly int[] _opaqueOrder;
    private MeshRenderer[] _visible = new MeshRenderer[256];
    private int[] _visibleGroup = new int[256];
    private Matrix4x4[] _worlds = new Matrix4x4[256];
    private float[] _instanceData = new float[256 * FloatsPerInstance];
    private uint _instanceBuffer;
    private int _trianglesHeld;

    public MeshBatcher(PrimitiveMeshes meshes, ProceduralTextures textures, LitShader shader)
    {
        _meshes = meshes;
        _textures = textures;
        _shader = shader;
        _slots = textures.slots;
        _textureSlots = _slots.count;
        _groupCount = MeshSlots * _textureSlots * 4;
        _groupCounts = new int[_groupCount];
        _groupStarts = new int[_groupCount];
        _groupFill = new int[_groupCount];
        // Floors and grounds are planes under everything else: drawn last of the opaque meshes, the depth test turns
        // away their pixels behind machines and figures before they are shaded, instead of shading them twice.
        _opaqueOrder = new int[_groupCount];
        var at = 0;
        for (var planes = 0; planes < 2; planes++)
            for (var g = 0; g < _groupCount; g++)
                if ((MeshSlotOf(g) / DetailLevels.PerKind == (int)PrimitiveMesh.Plane) == (planes == 1)) _opaqueOrder[at++] = g;
    }

    /// <summary>Instanced draw calls issued by the last <see cref="Draw"/>.</summary>
    public int lastDrawCalls { get; private set; }
    public int lastInstances { get; private set; }

    /// <summary>The last <see cref="Draw"/>'s instances at each level of detail (disc levels counted apart).</summary>
    public ReadOnlySpan<int> lastInstancesByLevel => _levelCounts;

    private readonly int[] _levelCounts = new int[DetailLevels.PerKind];

    /// <summary>
    /// Drawn after the opaque meshes and before the transparent ones, with the shaders' state left as it is; the
    /// renderer puts the sky here, so that only the pixels no mesh covers are filled.
    /// </summary>
    public Action? backdrop { get; set; }

    /// <summary>Told of the frame's opaque meshes, to tell the backdrop which bands of the screen they cover wholly.</summary>
    public SkyCover? backdropCover { get; set; }

    /// <summary>Draws the scene's meshes; call between BeginMode3D and EndMode3D.</summary>
    public void Draw(IReadOnlyList<MeshRenderer> renderers)
    {
        // As raylib's own mesh draw builds it: the pushed transform, then the view, then the projection.
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        var mvp = Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection());
        var detail = DetailView.From(modelView, Rlgl.GetMatrixProjection(), Rlgl.GetFramebufferHeight());
        backdropCover?.Begin(mvp);
        var count = Gather(renderers, ViewFrustum.FromViewProjection(mvp), detail);
        lastInstances = count;
        lastDrawCalls = 0;
        if (count == 0)
        {
            backdrop?.Invoke();
            return;
        }
        // Whatever raylib has batched so far must reach the screen before the meshes drawn past it.
        Rlgl.DrawRenderBatchActive();
        _trianglesHeld = 0;
        fixed (float* data = _instanceData)
            _instanceBuffer = _buffers.Upload(data, count * Stride);

        _shader.Begin(mvp);
        Rlgl.ActiveTextureSlot(0);
        for (var pass = 0; pass < 2; pass++)
        {
            var transparent = pass == 1;
            if (transparent) Rlgl.DisableDepthMask();
            for (var i = 0; i < _groupCount; i++)
            {
                var g = transparent ? i : _opaqueOrder[i];
                if (_groupCounts[g] == 0 || ((g & 1) == 1) != transparent) continue;
                _shader.Use(textured: TextureSlotOf(g) != 0, unlit: ((g >> 1) & 1) == 1);
                DrawGroup(g);
                HandOver(_groupCounts[g] * _meshes[MeshSlotOf(g)].TriangleCount);
            }
            if (transparent) Rlgl.EnableDepthMask();
            else if (backdrop != null)
            {
                Rlgl.DisableVertexArray();
                backdrop();
                _shader.Invalidate();
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        // The last of the meshes fill while the labels are set up.
        if (_trianglesHeld > 0) HandOver(TrianglesPerFlush);
    }

    private int Gather(IReadOnlyList<MeshRenderer> renderers, in ViewFrustum view, in DetailView detail)
    {
        Array.Clear(_groupCounts);
        Array.Clear(_levelCounts);
        var n = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled) continue;
            var m = r.material;
            if (m.color.a <= 0.001f) continue;
            var world = Handedness.Mirror(r.localToWorldMatrix);
            var reach = ViewFrustum.Reach(world);
            if (!view.MayShow(world, reach)) continue;
            if (n == _visible.Length)
            {
                Array.Resize(ref _visible, n * 2);
                Array.Resize(ref _visibleGroup, n * 2);
                Array.Resize(ref _worlds, n * 2);
            }
            _worlds[n] = world;
            var level = DetailLevels.Choose(r.mesh, world, reach, detail);
            _levelCounts[level]++;
            var group = GroupOf(r.mesh, level, m);
            if ((group & 1) == 0) backdropCover?.Offer(r.mesh, world);
            _visible[n] = r;
            _visibleGroup[n] = group;
            _groupCounts[group]++;
            n++;
        }
        if (_instanceData.Length < n * FloatsPerInstance) _instanceData = new float[_visible.Length * FloatsPerInstance];
        var start = 0;
        for (var g = 0; g < _groupCount; g++)
        {
            _groupStarts[g] = start;
            _groupFill[g] = start;
            start += _groupCounts[g];
        }
        for (var i = 0; i < n; i++)
        {
            Write(_groupFill[_visibleGroup[i]]++, _worlds[i], _visible[i].material);
            _visible[i] = null!;
        }
        return n;
    }

    private int GroupOf(PrimitiveMesh mesh, int level, Engine.Rendering.Material m) =>
        ((((int)mesh * DetailLevels.PerKind + level) * _textureSlots + _slots.SlotOf(m.texture)) * 2 + (m.unlit ? 1 : 0)) * 2
        + (m.color.a < 0.999f ? 1 : 0);

    /// <summary>
    /// The mirrored world matrix goes in as System.Numerics lays it out, row after row: read by GLSL as
    /// columns, that is its transpose, the column-vector matrix raylib would have built from our transposed one.
    /// </summary>
    private void Write(int slot, in Matrix4x4 mirroredWorld, Engine.Rendering.Material m)
    {
        var o = slot * FloatsPerInstance;
        MemoryMarshal.Write(MemoryMarshal.AsBytes(_instanceData.AsSpan(o, 16)), in mirroredWorld);
        EngineColor c = m.color;
        _instanceData[o + 16] = c.r;
        _instanceData[o + 17] = c.g;
        _instanceData[o + 18] = c.b;
        _instanceData[o + 19] = c.a;
        _instanceData[o + 20] = m.mainTextureOffset.X;
        _instanceData[o + 21] = m.mainTextureOffset.Y;
        _instanceData[o + 22] = m.mainTextureScale.X;
        _instanceData[o + 23] = m.mainTextureScale.Y;
    }

    private void DrawGroup(int g)
    {
        var textureSlot = TextureSlotOf(g);
        var mesh = _meshes[MeshSlotOf(g)];
        PointInstanceAttributes(mesh.VaoId, _groupStarts[g]);
        Rlgl.EnableTexture(_textures[textureSlot].Id);
        // The vertex array stays bound from pointing the attributes; it carries the mesh's index buffer too.
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, _groupCounts[g]);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, _groupCounts[g]);
        lastDrawCalls++;
    }

    /// <summary>
    /// Software GL (llvmpipe) only bins triangles as they are drawn; its rasteriser threads start on them when the
    /// commands are flushed, which is otherwise at the swap, where the frame thread then waits for all the filling.
    /// Flushing every <see cref="TrianglesPerFlush"/> triangles lets them fill what has been set up while this thread
    /// sets up the rest. A hardware driver takes a flush as a hint to start on the queued work, which does no harm.
    /// </summary>
    private void HandOver(int triangles)
    {
        _trianglesHeld += triangles;
        if (_trianglesHeld < TrianglesPerFlush || Flush == null) return;
        Flush();
        _trianglesHeld = 0;
    }

    /// <summary>
    /// Measured in a busy gym 3 under llvmpipe: every 15,000–30,000 triangles gave the same frame rate, every
    /// 5,000 less (each flush has a cost of its own).
    /// </summary>
    private const int TrianglesPerFlush = 20_000;

    private static readonly delegate* unmanaged<void> Flush = FindFlush();

    // raylib resolves the GL entry points into its own loader's table; rlgl offers no flush.
    private static delegate* unmanaged<void> FindFlush()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot)) return null;
        return (delegate* unmanaged<void>)*(nint*)slot;
    }

    private int TextureSlotOf(int g) => (g >> 2) % _textureSlots;

    private int MeshSlotOf(int g) => (g >> 2) / _textureSlots;

    private void PointInstanceAttributes(uint vao, int firstInstance)
    {
        var offset = firstInstance * Stride;
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        for (uint column = 0; column < 4; column++)
            PointAttribute(LitShader.TransformAttribute + column, offset + (int)column * 4 * sizeof(float));
        PointAttribute(LitShader.ColorAttribute, offset + 16 * sizeof(float));
        PointAttribute(LitShader.UvAttribute, offset + 20 * sizeof(float));
    }

    private static void PointAttribute(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose() => _buffers.Dispose();
}
