/*
 * Works out the advert card's rectangles from the screen size alone, so drawing and hit tests
 * agree as long as both pass the same size.
 */
using Raylib_cs;

namespace GymFloor.Desktop.Ads;

/// <summary>Where the parts of the full-screen house advert sit on a screen of a given size.</summary>
internal readonly record struct AdCardLayout(Rectangle card, Rectangle band, Rectangle closeButton, float scale)
{
    public static AdCardLayout For(int width, int height)
    {
        // Sizes are designed for a height of 720: at 1920x1080 k is 1.5 and the card 1140x690.
        // Small screens keep a 20-pixel margin.
        var k = Math.Clamp(height / 720f, 0.4f, 3f);
        var w = MathF.Min(760f * k, width - 40f);
        var h = MathF.Min(460f * k, height - 40f);
        var card = new Rectangle((width - w) / 2f, (height - h) / 2f, w, h);
        var band = new Rectangle(card.X, card.Y, card.Width, card.Height * 0.48f);
        var bw = 240f * k;
        var bh = 60f * k;
        var close = new Rectangle(card.X + card.Width - bw - 28f * k, card.Y + card.Height - bh - 26f * k, bw, bh);
        return new AdCardLayout(card, band, close, k);
    }

    /// <summary>
    /// All four edges count as inside.
    /// </summary>
    public static bool Contains(Rectangle r, System.Numerics.Vector2 p) =>
        p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
}
