using System.Numerics;
using GymFloor.Engine.Rendering;
using Raylib_cs;
using EngineColor = GymFloor.Engine.Math.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Draws every visible <see cref="MeshRenderer"/> with one instanced call per (mesh, texture, lit/unlit,
/// opaque/transparent) group. Per-instance colour and texture offset/tiling ride in a buffer of their own that is
/// pointed at from each mesh's vertex array before the call.
/// </summary>
internal sealed unsafe class MeshBatcher : IDisposable
{
    private const int FloatsPerInstance = 8; // colour rgba, uv offset xy, uv scale xy
    private const int GlFloat = 0x1406;
    private static readonly int MeshKinds = Enum.GetValues<PrimitiveMesh>().Length;
    private static readonly int TextureKinds = Enum.GetValues<TextureKind>().Length;
    private static readonly int GroupCount = MeshKinds * TextureKinds * 4;

    private readonly PrimitiveMeshes _meshes;
    private readonly ProceduralTextures _textures;
    private readonly LitShader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly int[] _groupCounts = new int[GroupCount];
    private readonly int[] _groupStarts = new int[GroupCount];
    private readonly int[] _groupFill = new int[GroupCount];
    private MeshRenderer[] _visible = new MeshRenderer[256];
    private int[] _visibleGroup = new int[256];
    private Matrix4x4[] _transforms = new Matrix4x4[256];
    private float[] _instanceData = new float[256 * FloatsPerInstance];
    // A few buffers in turn, so that writing this frame's instances never waits for the last frame's draws.
    private readonly uint[] _instanceBuffers = new uint[3];
    private readonly int[] _bufferCapacities = new int[3];
    private int _bufferTurn;
    private uint _instanceBuffer;

    public MeshBatcher(PrimitiveMeshes meshes, ProceduralTextures textures, LitShader shader)
    {
        _meshes = meshes;
        _textures = textures;
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.shader;
    }

    /// <summary>Instanced draw calls issued by the last <see cref="Draw"/>.</summary>
    public int lastDrawCalls { get; private set; }
    public int lastInstances { get; private set; }

    /// <summary>Draws the scene's meshes; call between BeginMode3D and EndMode3D.</summary>
    public void Draw(IReadOnlyList<MeshRenderer> renderers)
    {
        var count = Gather(renderers);
        lastInstances = count;
        lastDrawCalls = 0;
        if (count == 0) return;
        Upload(count);
        for (var pass = 0; pass < 2; pass++)
        {
            var transparent = pass == 1;
            if (transparent)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            for (var g = 0; g < GroupCount; g++)
            {
                if (_groupCounts[g] == 0 || ((g & 1) == 1) != transparent) continue;
                DrawGroup(g);
            }
            if (transparent) Rlgl.EnableDepthMask();
        }
    }

    private int Gather(IReadOnlyList<MeshRenderer> renderers)
    {
        Array.Clear(_groupCounts);
        var n = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled) continue;
            var m = r.material;
            if (m.color.a <= 0.001f) continue;
            if (n == _visible.Length)
            {
                Array.Resize(ref _visible, n * 2);
                Array.Resize(ref _visibleGroup, n * 2);
            }
            var group = GroupOf(r.mesh, m);
            _visible[n] = r;
            _visibleGroup[n] = group;
            _groupCounts[group]++;
            n++;
        }
        if (_transforms.Length < n)
        {
            _transforms = new Matrix4x4[_visible.Length];
            _instanceData = new float[_visible.Length * FloatsPerInstance];
        }
        var start = 0;
        for (var g = 0; g < GroupCount; g++)
        {
            _groupStarts[g] = start;
            _groupFill[g] = start;
            start += _groupCounts[g];
        }
        for (var i = 0; i < n; i++)
        {
            var r = _visible[i];
            var slot = _groupFill[_visibleGroup[i]]++;
            _transforms[slot] = Handedness.ToRaylib(r.transform.localToWorldMatrix);
            Write(slot, r.material);
            _visible[i] = null!;
        }
        return n;
    }

    internal static int GroupOf(PrimitiveMesh mesh, Engine.Rendering.Material m) =>
        (((int)mesh * TextureKinds + (int)m.texture) * 2 + (m.unlit ? 1 : 0)) * 2 + (m.color.a < 0.999f ? 1 : 0);

    private void Write(int slot, Engine.Rendering.Material m)
    {
        var o = slot * FloatsPerInstance;
        EngineColor c = m.color;
        _instanceData[o] = c.r;
        _instanceData[o + 1] = c.g;
        _instanceData[o + 2] = c.b;
        _instanceData[o + 3] = c.a;
        _instanceData[o + 4] = m.mainTextureOffset.X;
        _instanceData[o + 5] = m.mainTextureOffset.Y;
        _instanceData[o + 6] = m.mainTextureScale.X;
        _instanceData[o + 7] = m.mainTextureScale.Y;
    }

    private void Upload(int count)
    {
        var bytes = count * FloatsPerInstance * sizeof(float);
        _bufferTurn = (_bufferTurn + 1) % _instanceBuffers.Length;
        fixed (float* data = _instanceData)
        {
            if (_bufferCapacities[_bufferTurn] < bytes)
            {
                if (_instanceBuffers[_bufferTurn] != 0) Rlgl.UnloadVertexBuffer(_instanceBuffers[_bufferTurn]);
                _bufferCapacities[_bufferTurn] = System.Math.Max(bytes, _instanceData.Length * sizeof(float));
                _instanceBuffers[_bufferTurn] = Rlgl.LoadVertexBuffer(null, _bufferCapacities[_bufferTurn], true);
            }
            _instanceBuffer = _instanceBuffers[_bufferTurn];
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, bytes, 0);
        }
    }

    private void DrawGroup(int g)
    {
        var unlit = ((g >> 1) & 1) == 1;
        var textureIndex = (g >> 2) % TextureKinds;
        var meshIndex = (g >> 2) / TextureKinds;
        var mesh = _meshes[(PrimitiveMesh)meshIndex];
        var start = _groupStarts[g];
        PointInstanceAttributes(mesh.VaoId, start);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures[(TextureKind)textureIndex];
        _shader.SetUnlit(unlit);
        fixed (Matrix4x4* t = &_transforms[start])
            Raylib.DrawMeshInstanced(mesh, _material, t, _groupCounts[g]);
        lastDrawCalls++;
    }

    private void PointInstanceAttributes(uint vao, int firstInstance)
    {
        const int stride = FloatsPerInstance * sizeof(float);
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        var colour = (uint)_shader.colorAttribute;
        var uv = (uint)_shader.uvAttribute;
        Rlgl.SetVertexAttribute(colour, 4, GlFloat, false, stride, firstInstance * stride);
        Rlgl.EnableVertexAttribute(colour);
        Rlgl.SetVertexAttributeDivisor(colour, 1);
        Rlgl.SetVertexAttribute(uv, 4, GlFloat, false, stride, firstInstance * stride + 4 * sizeof(float));
        Rlgl.EnableVertexAttribute(uv);
        Rlgl.SetVertexAttributeDivisor(uv, 1);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var b in _instanceBuffers)
            if (b != 0) Rlgl.UnloadVertexBuffer(b);
        Array.Clear(_instanceBuffers);
        // The shader and textures belong to their owners; only the material's map array is ours to free.
        Raylib.MemFree(_material.Maps);
    }
}
