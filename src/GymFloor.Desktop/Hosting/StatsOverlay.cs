using System.Globalization;
using GymFloor.Desktop.Rendering;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// F3: frame rate and draw statistics in the top-right corner, refreshed twice a second. The line is written into
/// a buffer of its own, so that showing it allocates nothing in the frame.
/// </summary>
internal sealed unsafe class StatsOverlay
{
    private readonly char[] _chars = new char[128];
    private readonly TextCache.Entry _line = new();
    private float _sinceRefresh = 1f;

    public bool visible { get; set; }

    public void Draw(Renderer renderer, float dt)
    {
        if (!visible) return;
        _sinceRefresh += dt;
        if (_sinceRefresh >= 0.5f)
        {
            _sinceRefresh = 0f;
            _chars.AsSpan().TryWrite(CultureInfo.InvariantCulture,
                $"{Raylib.GetFPS()} fps  {renderer.lastDrawCalls} draws  {renderer.lastInstances} meshes  {renderer.lastWorldCanvases} labels",
                out var written);
            _line.Set(_chars.AsSpan(0, written));
        }
        var w = Raylib.GetScreenWidth();
        fixed (byte* text = _line.utf8)
        {
            var size = Raylib.MeasureText((sbyte*)text, 20);
            Raylib.DrawRectangle(w - size - 24, 8, size + 16, 30, new Color(0, 0, 0, 140));
            Raylib.DrawText((sbyte*)text, w - size - 16, 13, 20, Color.White);
        }
    }
}
