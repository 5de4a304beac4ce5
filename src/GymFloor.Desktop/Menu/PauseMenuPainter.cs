using System.Numerics;
using GymFloor.Desktop.Rendering;
using Raylib_cs;

namespace GymFloor.Desktop.Menu;

/// <summary>
/// Draws the pause menu over the frozen game: the screen dimmed, a panel in the middle with the page's title and
/// its rows, the chosen row in the game's orange. It also says which row lies under the mouse, from the layout it drew.
/// </summary>
internal sealed class PauseMenuPainter
{
    private const float PanelWidth = 600f, RowHeight = 50f, RowGap = 8f, Pad = 28f, TitleSize = 38f, RowText = 24f, SubtitleText = 20f;

    /// <summary>No text of the menu is drawn smaller than this many pixels, whatever the window and the UI scale.</summary>
    public const float MinText = 14f;
    private static readonly Color Dim = new(12, 14, 22, 170);
    private static readonly Color Panel = new(250, 248, 244, 255);
    private static readonly Color Ink = new(38, 40, 52, 255);
    private static readonly Color Soft = new(110, 112, 124, 255);
    private static readonly Color RowFill = new(236, 233, 226, 255);
    private static readonly Color Chosen = new(242, 146, 52, 255);
    private static readonly Color Danger = new(214, 72, 60, 255);

    private readonly FontCache _fonts;
    private readonly TextCache _texts = new();
    private Rectangle _firstRow;
    private float _rowStep;
    private int _rowCount;

    public PauseMenuPainter(FontCache fonts) => _fonts = fonts;

    /// <summary>The row under <paramref name="point"/> in the layout last drawn, or -1.</summary>
    public int RowAt(Vector2 point)
    {
        if (_rowStep <= 0f || point.X < _firstRow.X || point.X > _firstRow.X + _firstRow.Width || point.Y < _firstRow.Y) return -1;
        var i = (int)((point.Y - _firstRow.Y) / _rowStep);
        if (i >= _rowCount || point.Y - _firstRow.Y - i * _rowStep > _firstRow.Height) return -1;
        return i;
    }

    public void Draw(PauseMenu menu, int width, int height, float uiScale)
    {
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        var rows = menu.rows;
        // Fitted to the height as the game's UI is, times the player's UI scale, but never wider than the window.
        var k = Math.Clamp(height / 720f, 0.5f, 3f) * uiScale;
        var subtitle = menu.subtitle;
        var panelH = Pad * 2 + TitleSize + 18f + (subtitle != null ? 34f : 0f) + rows.Count * (RowHeight + RowGap) - RowGap;
        k = MathF.Min(k, MathF.Min(width * 0.94f / PanelWidth, height * 0.94f / panelH));
        var panel = new Rectangle((width - PanelWidth * k) / 2f, (height - panelH * k) / 2f, PanelWidth * k, panelH * k);
        Raylib.DrawRectangleRounded(new Rectangle(panel.X, panel.Y + 6f * k, panel.Width, panel.Height), 0.06f, 12, new Color(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(panel, 0.06f, 12, Panel);

        var y = panel.Y + Pad * k;
        Centered(menu.title, panel.X, panel.Width, y, Text(TitleSize, k), true, Ink);
        y += (TitleSize + 18f) * k;
        if (subtitle != null)
        {
            Centered(subtitle, panel.X, panel.Width, y - 6f * k, Text(SubtitleText, k), false, menu.notice != null ? Danger : Soft);
            y += 34f * k;
        }

        _firstRow = new Rectangle(panel.X + Pad * k, y, panel.Width - 2 * Pad * k, RowHeight * k);
        _rowStep = (RowHeight + RowGap) * k;
        _rowCount = rows.Count;
        for (var i = 0; i < rows.Count; i++)
        {
            var item = rows[i];
            var box = new Rectangle(_firstRow.X, y + i * _rowStep, _firstRow.Width, _firstRow.Height);
            var chosen = i == menu.selected;
            var fill = chosen ? (item == MenuItem.ConfirmYes ? Danger : Chosen) : RowFill;
            Raylib.DrawRectangleRounded(box, 0.45f, 10, fill);
            var text = chosen ? Color.White : Ink;
            var size = Text(RowText, k);
            var font = _fonts.Get((int)MathF.Round(size), chosen);
            var label = _texts.Get(PauseMenu.Label(item));
            var m = label.Measure(font, size);
            var ty = MathF.Round(box.Y + (box.Height - m.Y) / 2f);
            if (menu.ValueText(item) is { } value)
            {
                label.Draw(font, new Vector2(MathF.Round(box.X + 20f * k), ty), size, text);
                var v = _texts.Get(value);
                var vm = v.Measure(font, size);
                var arrows = chosen && PauseMenu.Steps(item) ? 22f * k : 0f;
                v.Draw(font, new Vector2(MathF.Round(box.X + box.Width - 20f * k - arrows - vm.X), ty), size, text);
                if (arrows > 0f)
                {
                    // The arrows frame the value: "<" before it, ">" after it.
                    _texts.Get("<").Draw(font, new Vector2(MathF.Round(box.X + box.Width - 20f * k - 2 * arrows - vm.X + 4f * k), ty), size, text);
                    _texts.Get(">").Draw(font, new Vector2(MathF.Round(box.X + box.Width - 20f * k - arrows + 8f * k), ty), size, text);
                }
            }
            else
            {
                label.Draw(font, new Vector2(MathF.Round(box.X + (box.Width - m.X) / 2f), ty), size, text);
            }
        }
    }

    private static float Text(float size, float k) => MathF.Max(MinText, size * k);

    private void Centered(string s, float x, float w, float y, float size, bool bold, Color colour)
    {
        var font = _fonts.Get((int)MathF.Round(size), bold);
        var e = _texts.Get(s);
        var m = e.Measure(font, size);
        e.Draw(font, new Vector2(MathF.Round(x + (w - m.X) / 2f), MathF.Round(y)), size, colour);
    }
}
