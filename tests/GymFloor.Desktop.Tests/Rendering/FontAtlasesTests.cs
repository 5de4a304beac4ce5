using GymFloor.Desktop.Rendering;
using GymFloor.Desktop.Scenes;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Scenes;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// Font atlases rasterised on workers while the window opens: the font put together from them is the one raylib's
/// own loading makes, and the sizes asked for ahead are the ones the first frames draw. No window: raylib loads a
/// font's glyphs without one (it only skips the texture), and the sizes follow from the scenes' canvases.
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

    [Fact]
    public void The_sizes_asked_ahead_are_what_the_start_up_scene_and_the_map_draw()
    {
        var saveDir = Directory.CreateTempSubdirectory("gymfloor-font-ahead-").FullName;
        GymFloor.Game.Content.Loading.GameAssets.ResetToAuthored();
        try
        {
            using var host = new EngineHost(new HostOptions { buildList = SceneGallery.CreateDefault().Scenes(), saveDirectory = saveDir, screenWidth = 1280, screenHeight = 720 });
            host.presenting = true;
            Screen.SetSize(1280, 720);
            var drawn = new HashSet<(int px, bool bold)>();
            var frames = 0;
            do
            {
                host.Frame(1f / 60f);
                ScreenTextSizes(drawn);
            }
            while (host.activeScene?.name != GameScenes.MapSceneName && ++frames < 10);
            Assert.Equal(GameScenes.MapSceneName, host.activeScene?.name);
            Assert.Equal(FontAtlases.StartSizes(720, 1f).Select(px => (px, true)).ToHashSet(), drawn);
        }
        finally
        {
            Directory.Delete(saveDir, true);
        }
    }

    /// <summary>The font sizes the renderer asks for the screen canvases' texts, as it picks them.</summary>
    private static void ScreenTextSizes(HashSet<(int px, bool bold)> into)
    {
        var ui = new UiCollector();
        foreach (var canvas in RenderRegistry.canvases)
        {
            if (canvas.renderMode != GymFloor.Engine.UI.RenderMode.ScreenSpaceOverlay || !canvas.isActiveAndEnabled || WorldUiPass.IsNested(canvas)) continue;
            ui.Collect(canvas);
            foreach (var c in ui.texts)
            {
                var px = (int)MathF.Round(c.text!.fontSize * canvas.scaleFactor);
                if (px >= 4) into.Add((FontCache.ClampSize(px), c.text.bold));
            }
        }
    }

    private static ReadOnlySpan<byte> Bytes(Image image) =>
        new(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format));
}
