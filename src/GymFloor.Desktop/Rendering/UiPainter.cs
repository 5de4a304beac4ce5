using System.Numerics;
using GymFloor.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Draws a collected canvas. Screen canvases draw in pixels (<c>k</c> pixels per unit); world canvases draw in their
/// own units under their matrix and lift each element a little towards the camera so that stacked, coplanar
/// elements do not fight in the depth buffer.
/// </summary>
internal sealed class UiPainter(ShapePainter shapes, SpritePainter sprites, FontCache fonts, TextCache texts)
{
    /// <summary>Draws the pictures; on a world canvas, returns how far the last one was lifted towards the viewer.</summary>
    public float DrawShapes(List<UiCommand> commands, float k, float depthStep)
    {
        shapes.depthStep = depthStep;
        shapes.ResetLift();
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var image = c.image!;
            var r = Scale(c.rect, k);
            shapes.BeginFill(r, image.type, image.fillMethod, image.fillAmount);
            sprites.Draw(image.sprite, r, c.color);
            shapes.EndFill();
        }
        shapes.depthStep = 0f;
        return shapes.lift;
    }

    /// <param name="pixelsPerUnit">On-screen pixels per canvas unit, which picks the font atlas.</param>
    /// <param name="world">World canvases pick fonts from the size ladder; the screen snaps text to whole pixels.</param>
    public void DrawTexts(List<UiCommand> commands, float k, float pixelsPerUnit, bool world)
    {
        var snap = world;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var text = c.text!;
            var r = Scale(c.rect, k);
            var size = text.fontSize * k;
            var px = snap ? FontCache.Snap(text.fontSize * pixelsPerUnit) : (int)MathF.Round(size);
            if (px < 4) continue; // too small to read: skip the glyph work
            var font = fonts.Get(px, text.bold);
            var entry = texts.Get(text);
            var measured = entry.Measure(font, size);
            var pos = Align(r, measured, text.alignment);
            if (!snap) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            if (text.outline)
            {
                var o = MathF.Max(1f, size / 14f);
                var shadow = new RlColor((byte)24, (byte)30, (byte)44, (byte)(c.color.A * 0.7f));
                entry.Draw(font, pos + new Vector2(-o, 0), size, shadow);
                entry.Draw(font, pos + new Vector2(o, 0), size, shadow);
                entry.Draw(font, pos + new Vector2(0, -o), size, shadow);
                entry.Draw(font, pos + new Vector2(0, o), size, shadow);
            }
            entry.Draw(font, pos, size, c.color);
        }
    }

    internal static Vector2 Align(UIRectangle r, Vector2 size, TextAnchor a)
    {
        var col = (int)a % 3;
        var row = (int)a / 3;
        var x = col switch { 0 => r.x, 1 => r.x + (r.width - size.X) * 0.5f, _ => r.x + r.width - size.X };
        var y = row switch { 0 => r.y, 1 => r.y + (r.height - size.Y) * 0.5f, _ => r.y + r.height - size.Y };
        return new Vector2(x, y);
    }

    private static UIRectangle Scale(UIRectangle r, float k) =>
        k == 1f ? r : new UIRectangle(r.x * k, r.y * k, r.width * k, r.height * k);
}
