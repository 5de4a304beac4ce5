namespace GymFloor.Desktop.Tests.Window;

/// <summary>A 4K window: the HUD grows with it, so its text is as large a share of the picture as in the default window.</summary>
public class LargeWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(120);

    private static bool IsWhite(Raylib_cs.Color c) => Picture.Luma(c) > 225f;
    // The figures' soft edges count too: at 720 lines the thin strokes of "$" are half-covered pixels.
    private static bool IsInk(Raylib_cs.Color c) => Picture.Luma(c) > 150f;
    private static bool IsDarkPill(Raylib_cs.Color c) => Picture.Luma(c) < 70f;

    /// <summary>The rows, from the top, between which white pixels lie in a rectangle: the height of what is written there.</summary>
    private static (int top, int bottom) InkRows(Picture p, int x0, int y0, int w, int h)
    {
        int top = -1, bottom = -1;
        for (var y = y0; y < y0 + h; y++)
            if (p.Share(x0, y, w, 1, IsInk) > 0.01f)
            {
                if (top < 0) top = y;
                bottom = y;
            }
        return (top, bottom);
    }

    private static Picture Shot(string display, int width, int height)
    {
        using var game = new GameProcess(new[] { "--level", "2", "--width", width.ToString(), "--height", height.ToString(),
            "--screenshot", "big.png", "--frames", "20", "--save-dir", "save" }, display);
        Assert.Equal(0, game.WaitForExit(Long));
        return new Picture(Path.Combine(game.workDir, "big.png"));
    }

    [Fact]
    public void At_3840_by_2160_the_money_text_the_pill_and_the_buttons_are_three_times_their_720_line_size()
    {
        var display = GameProcess.RequireDisplay();
        var small = Shot(display, 1280, 720);
        var big = Shot(display, 3840, 2160);
        Assert.Equal((3840, 2160), (big.width, big.height));

        // The money figures, right of the icon on the pill: 68..218 across, 20..84 down in 720-line units.
        var (st, sb) = InkRows(small, 88, 24, 130, 56);
        var (bt, bb) = InkRows(big, 264, 72, 390, 168);
        Assert.True(st > 0 && bt > 0, "no money figures on the pill");
        float smallText = sb - st + 1, bigText = bb - bt + 1;
        Assert.True(bigText / smallText is > 2.7f and < 3.3f, $"the money text is {smallText} px high at 720 lines, {bigText} px at 2160");
        // At least 2.5 % of the picture's height: as readable from the sofa as on a laptop.
        Assert.True(bigText / big.height > 0.025f, $"the money text is {bigText} px high in a {big.height} px window");

        Assert.True(big.Share(72, 72, 660, 160, IsDarkPill) > 0.5f, "no money pill of three times the size at the top left");
        Assert.True(big.Share(3552, 120, 192, 160, IsWhite) > 0.4f, "no map button of three times the size at the top right");
        Assert.True(big.Share(3552, 384, 264, 170, c => c.G > 140 && c.R < 90) > 0.5f, "no money gift button under it");
    }
}
