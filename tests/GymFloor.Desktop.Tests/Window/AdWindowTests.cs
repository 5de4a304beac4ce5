/*
 * Starts the real game with the demo adverts on a display and checks the start-up advert from
 * outside. One test takes a screenshot and measures patches of it; the others follow the trace
 * lines, wait until the advert may be closed, then send mouse or key input and wait for the map.
 * AdCardLayout supplies the positions, so pixels and clicks follow the same layout code as the
 * card.
 */
using GymFloor.Desktop.Ads;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Window;

/// <summary>The demo advertising network in the real window: its house advert is drawn over the game and its close button returns to it.</summary>
public class AdWindowTests
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Brightness limits with some slack, so slight blending doesn't decide the result. Values
    /// between 80 and 245 count as neither white nor dimmed.
    /// </summary>
    private static bool IsWhite(Color c) => Picture.Luma(c) > 245f;
    private static bool IsDimmed(Color c) => Picture.Luma(c) < 80f;

    [Fact]
    public void With_the_demo_network_the_start_up_shows_a_house_advert_card_over_a_dimmed_screen()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--ads", "demo", "--screenshot", "ad.png", "--frames", "150", "--save-dir", "save" }, display);
        Assert.Equal(0, game.WaitForExit(Long));

        var shot = new Picture(Path.Combine(game.workDir, "ad.png"));
        // Laid out for the size of the picture itself, so the patches fit whatever size the window
        // really had.
        var l = AdCardLayout.For(shot.width, shot.height);
        // The card's white lower half, the disabled close button on it, and the dimmed game around the card.
        var body = (x: (int)l.card.X + 20, y: (int)(l.band.Y + l.band.Height) + 80, w: (int)l.card.Width / 2, h: 40);
        // The patch starts 80 pixels below the band and spans half the card's width; up to a fifth
        // of it may be something other than white.
        Assert.True(shot.Share(body.x, body.y, body.w, body.h, IsWhite) > 0.8f, "no white card in the middle of the screen");
        // A grey has equal red and blue, so a difference above 40 proves a real colour and not
        // just a darker shade.
        Assert.True(shot.Share((int)l.band.X + 10, (int)l.band.Y + 70, 80, 30, c => Math.Abs(c.R - c.B) > 40) > 0.8f, "no coloured band on the card");
        // Looks at the full width above the card, stopping 20 pixels short of its edge.
        Assert.True(shot.Share(0, 0, shot.width, (int)l.card.Y - 20, IsDimmed) > 0.9f, "the game around the card is not dimmed");
        var button = l.closeButton;
        Assert.True(shot.Share((int)button.X + 10, (int)button.Y + 6, 30, 10, c => !IsWhite(c)) > 0.9f, "no close button on the card");
    }

    [Fact]
    public void The_close_button_of_the_start_up_advert_takes_the_player_to_the_map()
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--ads", "demo", "--trace", "--save-dir", "save" }, display);
        var window = game.WindowId(display);
        game.WaitForLine(l => l.Contains("ad=Splash:closable", StringComparison.Ordinal), Long, "the splash advert, ready to be closed");
        // The map must not be there yet, or reaching it later would prove nothing about the click.
        Assert.DoesNotContain(game.lines, l => l.Contains("scene=Map_level", StringComparison.Ordinal));

        // Assumes that the window opens at 1280 by 720; at another size the click could miss the
        // button.
        var b = AdCardLayout.For(1280, 720).closeButton;
        // The coordinates are relative to the window, so its place on the display doesn't matter.
        GameProcess.Xdotool(display, "mousemove", "--window", window, ((int)(b.X + b.Width / 2)).ToString(), ((int)(b.Y + b.Height / 2)).ToString());
        GameProcess.Xdotool(display, "mousedown", "1");
        // Holds the button down for several frames; a press and release in quick succession could
        // fall between two readings of the input.
        Thread.Sleep(200);
        GameProcess.Xdotool(display, "mouseup", "1");

        game.WaitForLine(l => l.Contains("scene=Map_level ad=none", StringComparison.Ordinal), Long, "the map after the close");
        var log = File.ReadAllText(Path.Combine(game.workDir, "save", "gymfloor.log"));
        Assert.Contains("loadInterstitialAd", log);
        Assert.DoesNotContain("ke338148d6fac8c60c70a079d6959df52", log);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Return")]
    public void Without_a_mouse_a_key_closes_the_start_up_advert_once_it_may_be_closed(string key)
    {
        var display = GameProcess.RequireDisplay();
        using var game = new GameProcess(new[] { "--ads", "demo", "--trace", "--save-dir", "save" }, display);
        game.WindowId(display);
        game.WaitForLine(l => l.Contains("ad=Splash:closable", StringComparison.Ordinal), Long, "the splash advert, ready to be closed");
        // Held for 150 milliseconds for the same reason as the mouse button: the game has to see
        // the key down in at least one frame.
        GameProcess.HoldKey(display, key, TimeSpan.FromMilliseconds(150));
        var map = game.WaitForLine(l => l.Contains("scene=Map_level ad=none", StringComparison.Ordinal), Long, "the map after the key");
        // Escape is also the default pause key, so the press that closes the advert must not open
        // the menu on the map as well.
        Assert.Contains("menu=closed", map);
    }
}
