using GymFloor.Engine.Saving;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// What the save store has to tell the player (an unreadable or damaged save, a failing disk, records this version
/// cannot read), shown across the top of the window for a few seconds each time the store has something new.
/// </summary>
internal sealed class SaveNoticeOverlay
{
    public const float ShowSeconds = 8f;
    private const int FontSize = 20;
    private const int MinFontSize = 14;

    private int _shownSerial;
    private float _left;

    public void Draw(SaveStore store, float dt)
    {
        if (store.noticeSerial != _shownSerial)
        {
            _shownSerial = store.noticeSerial;
            _left = ShowSeconds;
        }
        if (_left <= 0f || store.notice is not { } text) return;
        _left -= dt;
        var w = Raylib.GetScreenWidth();
        var size = FontSize;
        var width = Raylib.MeasureText(text, size);
        while (width > w - 48 && size > MinFontSize) width = Raylib.MeasureText(text, --size);
        // Fades out over the last second rather than vanishing mid-read.
        var alpha = Math.Clamp(_left, 0f, 1f);
        var x = (w - width) / 2;
        var y = 104; // below the money panel, clear of the buttons along the bottom
        Raylib.DrawRectangle(x - 14, y - 10, width + 28, size + 20, new Color(120, 20, 20, (int)(220 * alpha)));
        Raylib.DrawText(text, x, y, size, new Color(255, 255, 255, (int)(255 * alpha)));
    }
}
