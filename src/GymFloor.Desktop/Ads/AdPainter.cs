/*
 * Draws the current advert, banner and toast from the state held by Advertising and ToastBoard,
 * and turns presses into calls on the overlay. HandleInput and Draw each work out their rectangles
 * afresh through AdCardLayout.For and BannerRect, so both need the same width and height for
 * presses to land on what is seen. The painter itself remembers only where the last press began,
 * the toast being shown, and cached strings and text entries that spare building them anew each
 * frame.
 */
using System.Globalization;
using System.Numerics;
using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Menu;
using GymFloor.Desktop.Rendering;
using GymFloor.Game.Ads;
using Raylib_cs;

namespace GymFloor.Desktop.Ads;

/// <summary>
/// Draws what the advertising service puts over the game — the full-screen house advert (a card with its count-down
/// and close button), the banner strip and the short toast — and takes the presses meant for them.
/// </summary>
internal sealed class AdPainter(FontCache fonts)
{
    private const double ToastSeconds = 2.2;
    private static readonly Color Ink = new(30, 34, 48, 255);
    private static readonly Color Muted = new(92, 98, 116, 255);
    private static readonly Color Orange = new(240, 150, 40, 255);
    private static readonly Color Disabled = new(196, 200, 210, 255);
    private readonly TextCache _texts = new();
    /// <summary>
    /// Ready-made strings for 0 to 99, so a count-down does not format a number every frame.
    /// </summary>
    private readonly string[] _seconds = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private readonly Dictionary<(string, int), string> _phrases = new();
    /// <summary>
    /// Starts at the serial already on the board, so a toast posted before this painter existed is
    /// not shown.
    /// </summary>
    private int _toastSerial = ToastBoard.latest.serial;
    private string _toast = "";
    private double _toastUntil;
    /// <summary>
    /// Whether the last left press began on the close button; only the next press on an advert
    /// changes it.
    /// </summary>
    private bool _pressOnClose;

    /// <summary>A full-screen advert covers the game.</summary>
    public static bool covering => Advertising.overlay?.current != null;

    /// <summary>The advert on screen for trace lines: "none", or its format and whether it may be closed now.</summary>
    public static string Describe() =>
        Advertising.overlay?.current is { } ad ? $"{ad.format}{(ad.canClose ? ":closable" : "")}" : "none";

    /// <summary>Takes this frame's presses on the advert; true when the advert took the pointer.</summary>
    public bool HandleInput(int width, int height, IInputDevice device)
    {
        var overlay = Advertising.overlay;
        // With no overlay there is nothing to press, and the pointer is left to the game.
        if (overlay == null) return false;
        var mouse = Raylib.GetMousePosition();
        if (overlay.current is { } ad)
        {
            var layout = AdCardLayout.For(width, height);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                _pressOnClose = AdCardLayout.Contains(layout.closeButton, mouse);
                // A press on the card outside the button counts as a click on the advert. A press
                // outside the card does nothing, yet still does not reach the game.
                if (!_pressOnClose && AdCardLayout.Contains(layout.card, mouse)) overlay.Click();
            }
            // Closes on release over the button, as a button does; the press never reaches the game.
            if (Raylib.IsMouseButtonReleased(MouseButton.Left) && _pressOnClose && ad.canClose && AdCardLayout.Contains(layout.closeButton, mouse))
                overlay.Close();
            // Without a pointer: the keys and gamepad buttons that leave a menu close it too, once it may be closed.
            else if (ad.canClose && ClosePressed(device)) overlay.Close();
            // True even in a frame without a press: while an advert is up, the pointer belongs to
            // it.
            return true;
        }
        if (overlay.banner is { } b && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            var strip = BannerRect(b, width, height);
            if (AdCardLayout.Contains(strip, mouse))
            {
                // The square at the strip's right end, as wide as the strip is high, is the close
                // area; DrawBanner puts its cross in the same square.
                overlay.TapBanner(onClose: mouse.X > strip.X + strip.Width - strip.Height);
                return true;
            }
        }
        return false;
    }

    private static bool ClosePressed(IInputDevice d) =>
        d.IsKeyPressed(KeyboardKey.Escape) || d.IsKeyPressed(KeyboardKey.Backspace) || d.IsKeyPressed(KeyboardKey.Enter) ||
        d.IsKeyPressed(KeyboardKey.KpEnter) || d.IsButtonPressed(GamepadButton.RightFaceRight) || d.IsButtonPressed(GamepadButton.RightFaceDown) ||
        d.IsButtonPressed(GamepadButton.MiddleRight);

    /// <summary>
    /// Later parts cover earlier ones: the advert lies over the banner, and the toast over both.
    /// </summary>
    public void Draw(int width, int height)
    {
        var overlay = Advertising.overlay;
        if (overlay?.banner is { } banner) DrawBanner(banner, width, height);
        if (overlay?.current is { } ad) DrawCard(ad, width, height);
        DrawToast(width, height);
    }

    private void DrawCard(AdOverlayState ad, int width, int height)
    {
        var l = AdCardLayout.For(width, height);
        var k = l.scale;
        Raylib.DrawRectangle(0, 0, width, height, new Color(10, 14, 24, 190));
        // A faint, slightly larger shape under the card serves as its shadow, so it has to be
        // drawn first.
        Raylib.DrawRectangleRounded(Grow(l.card, 6f * k), 0.07f, 12, new Color(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(l.card, 0.06f, 12, Color.White);
        // ad.hue is a fraction of the colour circle: 0.5 becomes 180 degrees. The darker shade of
        // the same hue ends the gradient and colours the ring.
        var hue = Raylib.ColorFromHSV(ad.hue * 360f, 0.62f, 0.92f);
        var deep = Raylib.ColorFromHSV(ad.hue * 360f, 0.75f, 0.62f);
        Raylib.DrawRectangleRounded(l.band, 0.12f, 12, hue);
        // Square off the band's lower corners where it meets the white of the card.
        Raylib.DrawRectangleRec(new Rectangle(l.band.X, l.band.Y + l.band.Height * 0.6f, l.band.Width, l.band.Height * 0.4f), hue);
        // Fades from the band's colour at 55% of its height to the darker shade at its foot,
        // covering the squared corners as well.
        Raylib.DrawRectangleGradientV((int)l.band.X, (int)(l.band.Y + l.band.Height * 0.55f), (int)l.band.Width, (int)(l.band.Height * 0.45f), hue, deep);

        var badge = new Rectangle(l.card.X + 22f * k, l.card.Y + 20f * k, 54f * k, 30f * k);
        Raylib.DrawRectangleRounded(badge, 0.4f, 8, new Color(0, 0, 0, 90));
        Text("AD", badge.X + 12f * k, badge.Y + 5f * k, 20f * k, true, Color.White);
        var kind = ad.format switch { AdFormat.Splash => "Sponsored", AdFormat.Interstitial => "Sponsored", _ => "Watch to earn a reward" };
        Text(kind, badge.X + badge.Width + 12f * k, badge.Y + 4f * k, 22f * k, false, Color.White);
        Centered(ad.title, l.band, 64f * k, true, Color.White, 0.02f * l.band.Height);

        Text(ad.line, l.card.X + 40f * k, l.band.Y + l.band.Height + 34f * k, 28f * k, false, Ink);
        // Rounded up, so 0.2 s left still reads 1 and zero appears only when the time has run out.
        var secs = (int)Math.Ceiling(ad.secondsLeft);
        // A rewarded advert counts down to its reward, the other formats to the moment they may be
        // closed. An earned reward wins over any seconds left.
        var status = ad.format == AdFormat.Rewarded
            ? ad.rewardEarned || secs <= 0 ? "Reward earned!" : Phrase("Reward in ", secs)
            : secs > 0 ? Phrase("You can close this in ", secs) : "Thanks for watching";
        Text(status, l.card.X + 40f * k, l.closeButton.Y + 14f * k, 26f * k, true, ad.rewardEarned ? deep : Muted);

        if (secs > 0 && ad.format != AdFormat.Rewarded) DrawRing(l, k, ad, deep);
        // Until the reward is earned or the time is up, the button of a rewarded advert warns that
        // closing forfeits it. Its colour follows canClose separately, so label and state can
        // change at different times.
        var label = ad.format == AdFormat.Rewarded && !ad.rewardEarned && secs > 0 ? "Skip (no reward)" : "Close \u00D7";
        Raylib.DrawRectangleRounded(l.closeButton, 0.45f, 10, ad.canClose ? Orange : Disabled);
        Centered(label, l.closeButton, 28f * k, true, ad.canClose ? Color.White : Muted, 0f);
    }

    /// <summary>The count-down as a ring that empties around its seconds, at the card's top right.</summary>
    private void DrawRing(AdCardLayout l, float k, AdOverlayState ad, Color colour)
    {
        var centre = new Vector2(l.card.X + l.card.Width - 52f * k, l.card.Y + 50f * k);
        var r = 28f * k;
        Raylib.DrawCircleV(centre, r, Color.White);
        // The share of time left, held between 0 and 1; the small minimum avoids dividing by zero
        // when an advert has no length.
        var part = (float)Math.Clamp(ad.secondsLeft / Math.Max(ad.seconds, 1e-3), 0, 1);
        // -90 degrees is the top of the circle. With 3 of 5 seconds left the arc spans 216
        // degrees, from -90 to 126.
        Raylib.DrawRing(centre, r - 5f * k, r, -90f, -90f + 360f * part, 36, colour);
        var box = new Rectangle(centre.X - r, centre.Y - r, 2 * r, 2 * r);
        Centered(Seconds((int)Math.Ceiling(ad.secondsLeft)), box, 26f * k, true, Ink, 0f);
    }

    private static Rectangle BannerRect(BannerState b, int width, int height)
    {
        // The height is at most a sixth of the screen and shrinks in step when the screen is
        // narrower than the banner. A 640x100 banner on a 320x720 screen gets 100 * 0.5 = 50
        // pixels.
        var h = MathF.Min(b.height, height / 6f) * MathF.Min(1f, width / (float)Math.Max(1, b.width));
        // The minimum of 40 pixels is applied last, so it also overrides the shrinking; the strip
        // spans the full width either way.
        h = MathF.Max(h, 40f);
        return new Rectangle(0, b.position == BannerPositions.Top ? 0 : height - h, width, h);
    }

    private void DrawBanner(BannerState b, int width, int height)
    {
        var strip = BannerRect(b, width, height);
        Raylib.DrawRectangleRec(strip, new Color(24, 30, 46, 235));
        // The 3-pixel accent line runs along the edge that faces the game: the lower one for a top
        // banner, otherwise the upper one.
        Raylib.DrawRectangleRec(new Rectangle(strip.X, b.position == BannerPositions.Top ? strip.Y + strip.Height - 3 : strip.Y, strip.Width, 3), Orange);
        var size = strip.Height * 0.34f;
        Text("AD", strip.X + 18f, strip.Y + (strip.Height - size) / 2f, size * 0.8f, true, Orange);
        Text(b.text, strip.X + 18f + size * 2.2f, strip.Y + (strip.Height - size) / 2f, size, false, Color.White);
        var x = new Rectangle(strip.X + strip.Width - strip.Height, strip.Y, strip.Height, strip.Height);
        Centered("\u00D7", x, size * 1.4f, true, new Color(220, 224, 232, 255), 0f);
    }

    private void DrawToast(int width, int height)
    {
        var now = Raylib.GetTime();
        var (message, serial) = ToastBoard.latest;
        // Compares serials, not texts, so the same message posted again restarts the time. A new
        // toast replaces the one on screen at once.
        if (serial != _toastSerial)
        {
            _toastSerial = serial;
            _toast = message;
            _toastUntil = now + ToastSeconds;
        }
        if (now >= _toastUntil || _toast.Length == 0) return;
        var k = Math.Clamp(height / 720f, 0.5f, 3f);
        var size = 24f * k;
        var font = fonts.Get((int)MathF.Round(size), false);
        var entry = _texts.Get(_toast);
        var m = entry.Measure(font, size);
        // Opaque until the last 0.3 s, then fading out: with 0.15 s left alpha is 127. The pill
        // behind the text uses nine tenths of it.
        var alpha = (byte)(255 * Math.Clamp((_toastUntil - now) / 0.3, 0, 1));
        // The pill is sized from the measured text plus 22 units of padding at each side and 11
        // above and below; the text is placed with the same padding.
        var pill = new Rectangle((width - m.X) / 2f - 22f * k, height - 110f * k, m.X + 44f * k, m.Y + 22f * k);
        Raylib.DrawRectangleRounded(pill, 0.5f, 10, new Color((byte)40, (byte)44, (byte)56, (byte)(alpha * 0.9f)));
        entry.Draw(font, new Vector2(MathF.Round(pill.X + 22f * k), MathF.Round(pill.Y + 11f * k)), size, new Color((byte)255, (byte)255, (byte)255, alpha));
    }

    /// <summary>"prefix N s", made once per count-down value rather than every frame.</summary>
    private string Phrase(string prefix, int secs)
    {
        // The key holds prefix and number together, since two phrases can show the same count.
        if (_phrases.TryGetValue((prefix, secs), out var p)) return p;
        return _phrases[(prefix, secs)] = prefix + Seconds(secs) + " s";
    }

    /// <summary>
    /// Numbers outside the table are formatted on the spot, so a count-down of 100 s or more still
    /// shows correctly.
    /// </summary>
    private string Seconds(int s) => s >= 0 && s < _seconds.Length ? _seconds[s] : s.ToString(CultureInfo.InvariantCulture);

    private void Text(string text, float x, float y, float size, bool bold, Color colour)
    {
        // Small screens scale text down, so its size is held at the menu's minimum. The font is
        // fetched for the rounded size, and positions are rounded to whole pixels.
        size = MathF.Max(size, PauseMenuPainter.MinText);
        var font = fonts.Get((int)MathF.Round(size), bold);
        _texts.Get(text).Draw(font, new Vector2(MathF.Round(x), MathF.Round(y)), size, colour);
    }

    /// <summary>
    /// Centres the text by its measured size, taken after the minimum is applied; a positive lift
    /// moves it up by that many pixels.
    /// </summary>
    private void Centered(string text, Rectangle box, float size, bool bold, Color colour, float lift)
    {
        size = MathF.Max(size, PauseMenuPainter.MinText);
        var font = fonts.Get((int)MathF.Round(size), bold);
        var entry = _texts.Get(text);
        var m = entry.Measure(font, size);
        var pos = new Vector2(box.X + (box.Width - m.X) / 2f, box.Y + (box.Height - m.Y) / 2f - lift);
        entry.Draw(font, new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y)), size, colour);
    }

    /// <summary>
    /// Widens the rectangle by the given amount on both sides but keeps its top edge, so all the
    /// added height goes below: growing by 6 adds 12 pixels at the foot and none above, like a
    /// shadow cast downwards.
    /// </summary>
    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by + by, r.Width + 2 * by, r.Height + 2 * by);
}
