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
    private float _sinceRefresh;
    private int _framesSinceRefresh;
    private bool _shown;

    public bool visible { get; set; }

    public void Draw(Renderer renderer, float dt)
    {
        if (!visible)
        {
            _shown = false;
            return;
        }
        _sinceRefresh += dt;
        _framesSinceRefresh++;
        if (_sinceRefresh >= 0.5f || !_shown)
        {
            // The frames drawn over the time they took (the window paces them itself; raylib's count stays 0).
            var fps = _sinceRefresh > 0f ? (int)MathF.Round(_framesSinceRefresh / _sinceRefresh) : 0;
            _sinceRefresh = 0f;
            _framesSinceRefresh = 0;
            _shown = true;
            _chars.AsSpan().TryWrite(CultureInfo.InvariantCulture,
                $"{fps} fps  {renderer.lastDrawCalls} draws  {renderer.lastInstances} meshes  {renderer.lastWorldCanvases} labels",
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
