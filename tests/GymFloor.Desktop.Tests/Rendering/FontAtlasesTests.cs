using GymFloor.Desktop.Rendering;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// Font atlases rasterised on workers while the window opens: the font put together from them is the one raylib's
/// own loading makes. No window: raylib loads a font's glyphs without one (it only skips the texture).
/// </summary>
public unsafe class FontAtlasesTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "fonts");

    [Fact]
    public void A_font_from_an_atlas_made_ahead_is_the_one_raylib_loads()
    {
        using var ahead = FontAtlases.Start(Fonts, new[] { 34, 104 });
        foreach (var px in new[] { 34, 104 })
        {
            Assert.True(ahead.TryTakeRasterised(FontCache.Key(px, bold: true), out var made, out var atlas));
            var loaded = Raylib.LoadFontEx(Path.Combine(Fonts, FontCache.BoldFile), px, FontCache.Codepoints, FontCache.Codepoints.Length);
            try
            {
                Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
                Assert.True(atlas.Width > 0 && atlas.Height > 0);
                for (var i = 0; i < loaded.GlyphCount; i++)
                {
                    // Each glyph's place in the atlas and its pixels cut from it: the atlas, glyph by glyph.
                    Assert.Equal(loaded.Recs[i], made.Recs[i]);
                    var (a, b) = (loaded.Glyphs[i], made.Glyphs[i]);
                    Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                    Assert.True(Bytes(a.Image).SequenceEqual(Bytes(b.Image)), $"glyph {a.Value} at {px} px");
                }
            }
            finally
            {
                // Without a window UnloadFont takes these fonts for the built-in one and frees nothing.
                Raylib.UnloadFontData(loaded.Glyphs, loaded.GlyphCount);
                Raylib.MemFree(loaded.Recs);
                Raylib.UnloadFontData(made.Glyphs, made.GlyphCount);
                Raylib.MemFree(made.Recs);
                Raylib.UnloadImage(atlas);
            }
        }
        // Taken once; a size not asked for ahead is not there.
        Assert.False(ahead.TryTakeRasterised(FontCache.Key(34, bold: true), out _, out _));
        Assert.False(ahead.TryTakeRasterised(FontCache.Key(20, bold: false), out _, out _));
    }

    private static ReadOnlySpan<byte> Bytes(Image image) =>
        new(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format));
}
