using GymFloor.Desktop.Rendering;
using GymFloor.Desktop.Scenes;
using GymFloor.Desktop.Tests.Window;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Scenes;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// Font atlases rasterised on workers while the window opens: the font put together from them is the one raylib's
/// own loading makes, and the sizes asked for ahead are the ones the first frames draw.
/// </summary>
public unsafe class FontAtlasesTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "fonts");

    [Fact]
    public void A_font_from_an_atlas_made_ahead_is_the_one_raylib_loads()
    {
        OpenWindow("GymFloor font atlas test");
        try
        {
            using var ahead = FontAtlases.Start(Fonts, new[] { 34, 104 });
            foreach (var px in new[] { 34, 104 })
            {
                Assert.True(ahead.TryTake(FontCache.Key(px, bold: true), out var made));
                var loaded = Raylib.LoadFontEx(Path.Combine(Fonts, FontCache.BoldFile), px, FontCache.Codepoints, FontCache.Codepoints.Length);
                try
                {
                    Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
                    Assert.Equal((loaded.Texture.Width, loaded.Texture.Height, loaded.Texture.Format), (made.Texture.Width, made.Texture.Height, made.Texture.Format));
                    for (var i = 0; i < loaded.GlyphCount; i++)
                    {
                        Assert.Equal(loaded.Recs[i], made.Recs[i]);
                        var (a, b) = (loaded.Glyphs[i], made.Glyphs[i]);
                        Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                        Assert.True(Bytes(a.Image).SequenceEqual(Bytes(b.Image)), $"glyph {a.Value} at {px} px");
                    }
                    var (la, ma) = (Raylib.LoadImageFromTexture(loaded.Texture), Raylib.LoadImageFromTexture(made.Texture));
                    Assert.True(Bytes(la).SequenceEqual(Bytes(ma)), $"atlas at {px} px");
                    Raylib.UnloadImage(la);
                    Raylib.UnloadImage(ma);
                }
                finally
                {
                    Raylib.UnloadFont(loaded);
                    Raylib.UnloadFont(made);
                }
            }
            // Taken once; a size not asked for ahead is not there.
            Assert.False(ahead.TryTake(FontCache.Key(34, bold: true), out _));
            Assert.False(ahead.TryTake(FontCache.Key(20, bold: false), out _));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [Fact]
    public void The_sizes_asked_ahead_are_what_the_start_up_scene_and_the_map_draw()
    {
        var saveDir = Directory.CreateTempSubdirectory("gymfloor-font-ahead-").FullName;
        GymFloor.Game.Content.Loading.GameAssets.ResetToAuthored();
        OpenWindow("GymFloor font sizes test");
        try
        {
            var ahead = FontAtlases.Start(Fonts, FontAtlases.StartSizes(720, 1f));
            using var renderer = new Renderer(Fonts, fontsAhead: ahead);
            using var host = new EngineHost(new HostOptions { buildList = SceneGallery.CreateDefault().Scenes(), saveDirectory = saveDir, screenWidth = 1280, screenHeight = 720 });
            host.presenting = true;
            Screen.SetSize(1280, 720);
            for (var frame = 0; frame < 10 && host.activeScene?.name != GameScenes.MapSceneName; frame++) Draw(host, renderer);
            Assert.Equal(GameScenes.MapSceneName, host.activeScene?.name);
            Draw(host, renderer);
            // Every atlas made ahead was used, and nothing else was loaded.
            Assert.Equal(0, ahead.pendingCount);
            Assert.Equal(FontAtlases.StartSizes(720, 1f).Distinct().Count(), renderer.fonts.loadedCount);
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(saveDir, true);
        }
    }

    private static void OpenWindow(string title)
    {
        GameProcess.RequireDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, title);
    }

    private static void Draw(EngineHost host, Renderer renderer)
    {
        host.Frame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(1280, 720);
        Raylib.EndDrawing();
    }

    private static ReadOnlySpan<byte> Bytes(Image image) =>
        new(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format));
}
