/*
 * Holds a colour as four floats; blending and scaling return new values. Hex unpacks its digits
 * into bytes and hands them to Rgb, which divides by 255. Components are not clamped, so
 * out-of-range inputs carry through.
 */
namespace GymFloor.Engine.Maths;

/// <summary>A linear RGBA colour with components in [0, 1].</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color red = new(0.9f, 0.2f, 0.2f);
    public static readonly Color green = new(0.25f, 0.8f, 0.3f);
    public static readonly Color blue = new(0.2f, 0.45f, 0.9f);
    public static readonly Color yellow = new(1f, 0.85f, 0.2f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Colour from 0–255 components.</summary>
    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Colour from a hex string such as "#3a7bd5" or "3a7bd5ff".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        // The length test comes first because the parse alone would accept a short string such as
        // "fff".
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
            throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa");
        // Six digits carry no alpha, so they move up one byte and gain FF (opaque): 3a7bd5 becomes
        // 3a7bd5ff, and both forms unpack alike.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return Rgb((int)(v >> 24) & 0xFF, (int)(v >> 16) & 0xFF, (int)(v >> 8) & 0xFF, (int)v & 0xFF);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>
    /// Alpha is left unscaled; a k above 1 can push a channel past 1.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a);
}
