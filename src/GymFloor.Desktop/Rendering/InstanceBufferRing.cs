using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Per-instance vertex buffers that live as long as the renderer, used in turn, one per frame. A buffer that a
/// queued draw still reads must not be rewritten in place: software GL (Mesa's llvmpipe) then waits for its
/// rasteriser threads, and a real GPU driver may stall the same way. So each buffer is orphaned (its storage
/// re-specified with no data, which lets the driver hand out fresh memory) just before it is written again.
/// </summary>
internal sealed unsafe class InstanceBufferRing : IDisposable
{
    private const int Turns = 3;
    private const uint GlArrayBuffer = 0x8892;
    private const uint GlDynamicDraw = 0x88E8;

    private readonly uint[] _buffers = new uint[Turns];
    private readonly int[] _capacities = new int[Turns];
    // raylib resolves the GL entry points into its own loader's table; rlgl offers no way to orphan a buffer.
    private readonly delegate* unmanaged<uint, nint, void*, uint, void> _bufferData = FindBufferData();
    private int _turn;

    /// <summary>Whether writes are preceded by an orphaning re-specification (false only if GL's entry point was not found).</summary>
    public bool orphans => _bufferData != null;

    /// <summary>Writes <paramref name="bytes"/> from <paramref name="data"/> into the next buffer in turn and returns its id.</summary>
    public uint Upload(void* data, int bytes)
    {
        _turn = (_turn + 1) % Turns;
        if (_capacities[_turn] < bytes)
        {
            if (_buffers[_turn] != 0) Rlgl.UnloadVertexBuffer(_buffers[_turn]);
            // Grow with room to spare so that a scene filling up does not reallocate frame after frame.
            _capacities[_turn] = System.Math.Max(bytes + bytes / 2, 4096);
            _buffers[_turn] = Rlgl.LoadVertexBuffer(null, _capacities[_turn], true);
        }
        var id = _buffers[_turn];
        if (_bufferData != null)
        {
            Rlgl.EnableVertexBuffer(id);
            _bufferData(GlArrayBuffer, _capacities[_turn], null, GlDynamicDraw);
        }
        Rlgl.UpdateVertexBuffer(id, data, bytes, 0);
        Rlgl.DisableVertexBuffer();
        return id;
    }

    private static delegate* unmanaged<uint, nint, void*, uint, void> FindBufferData()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "glad_glBufferData", out var slot)) return null;
        return (delegate* unmanaged<uint, nint, void*, uint, void>)*(nint*)slot;
    }

    public void Dispose()
    {
        for (var i = 0; i < Turns; i++)
        {
            if (_buffers[i] != 0) Rlgl.UnloadVertexBuffer(_buffers[i]);
            _buffers[i] = 0;
            _capacities[i] = 0;
        }
    }
}
