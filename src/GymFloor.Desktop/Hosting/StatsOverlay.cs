using GymFloor.Desktop.Rendering;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>F3: frame rate and draw statistics in the top-right corner, refreshed twice a second.</summary>
internal sealed class StatsOverlay
{
    private string _line = "";
    private float _sinceRefresh = 1f;

    public bool visible { get; set; }

    public void Draw(Renderer renderer, float dt)
    {
        if (!visible) return;
        _sinceRefresh += dt;
        if (_sinceRefresh >= 0.5f)
        {
            _sinceRefresh = 0f;
            _line = $"{Raylib.GetFPS()} fps  {renderer.lastDrawCalls} draws  {renderer.lastInstances} meshes  {renderer.lastWorldCanvases} labels";
        }
        var w = Raylib.GetScreenWidth();
        var size = Raylib.MeasureText(_line, 20);
        Raylib.DrawRectangle(w - size - 24, 8, size + 16, 30, new Color(0, 0, 0, 140));
        Raylib.DrawText(_line, w - size - 16, 13, 20, Color.White);
    }
}
