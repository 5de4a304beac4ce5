using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Controls;

namespace GymFloor.Engine.UI;

/// <summary>
/// The keyboard's (and a gamepad's) way to the buttons: Tab chooses the next button on the screen, Shift+Tab the one
/// before, reading order (top to bottom, then left to right); Enter presses the chosen one. Only buttons that can be
/// pressed now are chosen: enabled, interactable, drawn, and on the screen. Part of the pointer's routing, so a
/// press through the keyboard lands at the same point of the frame as a click.
/// </summary>
internal sealed class ButtonFocus
{
    private const float RowBand = 40f;
    private static readonly Comparison<(Button button, Vector2 centre)> ReadingOrder = static (a, b) =>
    {
        var ra = MathF.Floor(a.centre.Y / RowBand);
        var rb = MathF.Floor(b.centre.Y / RowBand);
        return ra != rb ? ra.CompareTo(rb) : a.centre.X.CompareTo(b.centre.X);
    };

    private readonly List<(Button button, Vector2 centre)> _order = new();

    public Button? focused { get; private set; }

    /// <returns>The button to press this frame, or null.</returns>
    public Button? Process(InputState input, List<Button> buttons, Camera? camera, int width, int height, bool pointerPressed)
    {
        if (pointerPressed) focused = null;
        if (focused != null && !Pressable(focused, camera, width, height, out _)) focused = null;
        if (Down(input, Key.Tab))
        {
            Move(buttons, camera, width, height, input.held[(int)Key.Shift] ? -1 : 1);
            return null;
        }
        return Down(input, Key.Enter) ? focused : null;
    }

    public bool TryGetQuad(Camera? camera, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3)
    {
        p0 = p1 = p2 = p3 = default;
        return focused is { isActiveAndEnabled: true } b && RectOf(b) is { } rect && rect.canvas is { } canvas &&
               UIHitTest.TryScreenQuad(rect, canvas, camera, out p0, out p1, out p2, out p3);
    }

    private void Move(List<Button> buttons, Camera? camera, int width, int height, int step)
    {
        _order.Clear();
        foreach (var b in buttons)
            if (Pressable(b, camera, width, height, out var centre)) _order.Add((b, centre));
        if (_order.Count == 0)
        {
            focused = null;
            return;
        }
        _order.Sort(ReadingOrder);
        var at = _order.FindIndex(e => e.button == focused);
        var next = at < 0 ? (step > 0 ? 0 : _order.Count - 1) : (at + step + _order.Count) % _order.Count;
        focused = _order[next].button;
    }

    private static bool Pressable(Button b, Camera? camera, int width, int height, out Vector2 centre)
    {
        centre = default;
        if (!b.isActiveAndEnabled || !b.interactable) return false;
        var g = b.graphic;
        if (g != null && !g.isActiveAndEnabled) return false;
        if (RectOf(b) is not { } rect || rect.canvas is not { isActiveAndEnabled: true } canvas) return false;
        if (!UIHitTest.TryScreenQuad(rect, canvas, camera, out var p0, out _, out var p2, out _)) return false;
        centre = (p0 + p2) * 0.5f;
        return centre.X >= 0f && centre.Y >= 0f && centre.X <= width && centre.Y <= height;
    }

    private static UIRect? RectOf(Button b) => b.graphic?.rect ?? b.GetComponent<UIRect>();

    private static bool Down(InputState s, Key k) => s.held[(int)k] && !s.previous[(int)k];
}
