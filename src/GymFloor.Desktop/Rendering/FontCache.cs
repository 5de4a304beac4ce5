using GymFloor.Engine.Logging;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// The shipped fonts, one atlas per pixel size drawn (scaled-down atlases look jagged), loaded on first use.
/// Sizes that follow the camera (world labels) are rounded to a short ladder so that zooming does not load a font a frame.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Ladder = { 8, 10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 72, 96, 128 };
    internal const string RegularFile = "Inter-Regular.otf", BoldFile = "Inter-Bold.otf";
    internal static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<int, Font> _fonts = new();
    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly bool _haveFiles;
    private readonly FontAtlases? _ahead;

    /// <param name="ahead">Atlases rasterised meanwhile (<see cref="FontAtlases.Start"/>), taken as their sizes are
    /// first asked for; the cache disposes them.</param>
    public FontCache(string fontFolder, FontAtlases? ahead = null)
    {
        _ahead = ahead;
        _regularPath = Path.Combine(fontFolder, RegularFile);
        _boldPath = Path.Combine(fontFolder, BoldFile);
        _haveFiles = File.Exists(_regularPath) && File.Exists(_boldPath);
        if (!_haveFiles) Log.Warning($"Fonts not found in {fontFolder}; text falls back to raylib's built-in font");
    }

    public int loadedCount => _fonts.Count;

    /// <summary>The font for text drawn <paramref name="pixels"/> high on screen.</summary>
    public Font Get(int pixels, bool bold)
    {
        pixels = ClampSize(pixels);
        var key = Key(pixels, bold);
        if (_fonts.TryGetValue(key, out var font)) return font;
        if (_haveFiles && _ahead != null && _ahead.TryTake(key, out font))
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts[key] = font;
            return font;
        }
        font = _haveFiles ? Raylib.LoadFontEx(bold ? _boldPath : _regularPath, pixels, Codepoints, Codepoints.Length) : Raylib.GetFontDefault();
        if (_haveFiles) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[key] = font;
        return font;
    }

    internal static int ClampSize(int pixels) => System.Math.Clamp(pixels, 6, 200);

    internal static int Key(int pixels, bool bold) => pixels * 2 + (bold ? 1 : 0);

    /// <summary>The ladder size nearest above <paramref name="pixels"/>, for text whose on-screen size drifts.</summary>
    public static int Snap(float pixels)
    {
        foreach (var s in Ladder)
            if (s >= pixels - 0.5f) return s;
        return Ladder[^1];
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        list.AddRange(new[] { 0x00D7, 0x2026, 0x20AC, 0x2022, 0x00B7, 0x2190, 0x2192 }); // × … € • · ← →
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_haveFiles)
            foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
        _ahead?.Dispose();
    }
}
