using GymFloor.Desktop.Rendering;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// Font atlases rasterised on workers while the window opens, checked without a window (the upload is raylib's):
/// every glyph of the font's character set is there at the size asked, its image as big as its place in the atlas,
/// the atlas inked where the glyphs are; a size is taken once, and one not asked for ahead is not there. No
/// comparison with raylib's own <c>LoadFontEx</c> here: it uploads a texture once any window has been open in the
/// process, and after that window has closed the call crashes the test process.
/// </summary>
public unsafe class FontAtlasesTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "fonts");

    [Fact]
    public void An_atlas_made_ahead_holds_every_glyph_at_its_size_and_is_taken_once()
    {
        using var ahead = FontAtlases.Start(Fonts, new[] { 34, 104 });
        var widthOfW = new Dictionary<int, int>();
        foreach (var px in new[] { 34, 104 })
        {
            Assert.True(ahead.TryTakeRasterised(FontCache.Key(px, bold: true), out var made, out var atlas));
            try
            {
                Assert.Equal((px, FontCache.Codepoints.Length, 4), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
                Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
                var atlasBytes = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
                for (var i = 0; i < made.GlyphCount; i++)
                {
                    var (g, r) = (made.Glyphs[i], made.Recs[i]);
                    Assert.Equal(FontCache.Codepoints[i], g.Value);
                    Assert.Equal(((int)r.Width, (int)r.Height), (g.Image.Width, g.Image.Height));
                    Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height);
                    if (g.Value is 'W' or 'g' or '€')
                    {
                        // A visible glyph has ink inside its rectangle of the atlas.
                        var inked = false;
                        for (var y = (int)r.Y; y < r.Y + r.Height && !inked; y++)
                            for (var x = (int)r.X; x < r.X + r.Width && !inked; x++)
                                inked = atlasBytes[(y * atlas.Width + x) * 2 + 1] > 128;
                        Assert.True(inked, $"glyph {(char)g.Value} at {px} px has no ink");
                    }
                    if (g.Value == 'W') widthOfW[px] = g.AdvanceX;
                }
            }
            finally
            {
                Raylib.UnloadFontData(made.Glyphs, made.GlyphCount);
                Raylib.MemFree(made.Recs);
                Raylib.UnloadImage(atlas);
            }
        }
        // Rasterised at the size asked: a glyph's advance grows with it.
        Assert.InRange(widthOfW[104] / (float)widthOfW[34], 104f / 34f * 0.9f, 104f / 34f * 1.1f);
        Assert.False(ahead.TryTakeRasterised(FontCache.Key(34, bold: true), out _, out _));
        Assert.False(ahead.TryTakeRasterised(FontCache.Key(20, bold: false), out _, out _));
    }
}
