using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Font atlases rasterised ahead, on workers, while the window opens: the glyphs and their packed atlas are CPU
/// work (stb_truetype through raylib's <c>LoadFontData</c> and <c>GenImageFontAtlas</c>), only the texture needs the
/// window. The first frames' sizes follow the window's height and the UI scale, both known from the settings before
/// the window opens (<see cref="StartSizes"/>); the frame thread then only uploads. A font is assembled here exactly
/// as raylib's <c>LoadFontEx</c> assembles it, so the text looks the same. A size not asked for ahead is made by the
/// font cache on first use, as before.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    // raylib's FONT_TTF_DEFAULT_CHARS_PADDING: the padding LoadFontEx packs its atlas with.
    private const int Padding = 4;

    /// <summary>The screen canvases' text sizes (bold, in canvas units of a 720-unit-high canvas) of the start-up
    /// title and the world map's HUD: what the first two frames draw. Only has to be right to help.</summary>
    private static readonly int[] FirstFramesBold = { 104, 34, 36, 30, 26, 22, 24 };

    private const float CanvasHeight = 720f;

    private readonly Dictionary<int, Task<Rasterised?>> _pending = new();

    /// <summary>The pixel sizes of <see cref="FirstFramesBold"/> in a window <paramref name="height"/> pixels high at
    /// <paramref name="uiScale"/>, as a screen canvas scales them.</summary>
    public static int[] StartSizes(int height, float uiScale)
    {
        var k = height / CanvasHeight * uiScale;
        var sizes = new int[FirstFramesBold.Length];
        for (var i = 0; i < sizes.Length; i++) sizes[i] = (int)MathF.Round(FirstFramesBold[i] * k);
        return sizes;
    }

    /// <summary>Starts rasterising the bold font at each of <paramref name="boldSizes"/>; no fonts in the folder: nothing.</summary>
    public static FontAtlases Start(string fontFolder, int[] boldSizes)
    {
        var atlases = new FontAtlases();
        var path = Path.Combine(fontFolder, FontCache.BoldFile);
        if (!File.Exists(path)) return atlases;
        var data = Task.Run(() => File.ReadAllBytes(path));
        foreach (var px in boldSizes)
        {
            var key = FontCache.Key(px, bold: true);
            if (atlases._pending.ContainsKey(key)) continue;
            var pixels = FontCache.ClampSize(px);
            atlases._pending[key] = Task.Run(() => Rasterise(data.GetAwaiter().GetResult(), pixels));
        }
        return atlases;
    }

    /// <summary>On the frame thread: the font for <paramref name="key"/> if it was rasterised ahead (waiting for it if it
    /// is still under way), its atlas uploaded; false if it was not asked for or failed.</summary>
    public bool TryTake(int key, out Font font)
    {
        if (!TryTakeRasterised(key, out font, out var atlas)) return false;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return true;
    }

    /// <summary>As <see cref="TryTake"/> short of the upload: the font without its texture, and the atlas image, now the caller's.</summary>
    internal bool TryTakeRasterised(int key, out Font font, out Image atlas)
    {
        font = default;
        atlas = default;
        if (!_pending.Remove(key, out var task)) return false;
        if (!Finished(task) || task.Result is not { } r) return false;
        font = new Font { BaseSize = r.size, GlyphCount = r.count, GlyphPadding = Padding, Recs = r.recs, Glyphs = r.glyphs };
        atlas = r.atlas;
        return true;
    }

    /// <summary>LoadFontFromMemory's steps short of the texture: glyphs, atlas, and each glyph's image cut from the atlas.</summary>
    private static Rasterised? Rasterise(byte[] data, int pixels)
    {
        var codepoints = FontCache.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, pixels, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, Padding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Rasterised(pixels, codepoints.Length, glyphs, recs, atlas);
    }

    public void Dispose()
    {
        foreach (var task in _pending.Values)
        {
            if (!Finished(task) || task.Result is not { } r) continue;
            Raylib.UnloadFontData(r.glyphs, r.count);
            Raylib.MemFree(r.recs);
            Raylib.UnloadImage(r.atlas);
        }
        _pending.Clear();
    }

    private static bool Finished(Task<Rasterised?> t)
    {
        ((IAsyncResult)t).AsyncWaitHandle.WaitOne();
        return t.IsCompletedSuccessfully;
    }

    private sealed class Rasterised(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public readonly int size = size, count = count;
        public readonly GlyphInfo* glyphs = glyphs;
        public readonly Rectangle* recs = recs;
        public readonly Image atlas = atlas;
    }
}
