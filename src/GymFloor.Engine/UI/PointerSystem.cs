using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.UI;

/// <summary>
/// The running host's pointer routing, done once a frame before any Start or Update runs, so that everything later
/// in the frame sees the same outcome. A press goes to the topmost button under the pointer; a press that no button
/// takes goes to the floating joystick whose area it lands in; any other press is a world drag, which the game
/// reads here (<see cref="isDraggingWorld"/>, <see cref="dragDelta"/>). Whoever takes a press keeps it until release.
/// </summary>
/// <remarks>
/// A button that is not interactable still stops a press that lands on it: it is drawn, so the player meant it,
/// and letting the press fall through would steer the player or spin the map from under a greyed-out button.
/// Only buttons and joysticks take part: a picture without a button neither takes nor stops a press.
/// </remarks>
public static class PointerSystem
{
    private static PointerRouter router => World.Current.pointer;

    /// <summary>True while a press that landed on no button and no joystick is held (the world map spins by it).</summary>
    public static bool isDraggingWorld => router.isDraggingWorld;

    /// <summary>Screen pixels the world drag moved since the previous frame; zero when no world drag is held.</summary>
    public static Vector2 dragDelta => router.dragDelta;

    /// <summary>Where the current (or last) world drag was pressed, in screen pixels.</summary>
    public static Vector2 dragStartPosition => router.dragStartPosition;

    /// <summary>True while the pointer is over a button, interactable or not.</summary>
    public static bool isPointerOverButton => router.isPointerOverButton;

    /// <summary>Button clicks the running host has delivered so far.</summary>
    public static int clickCount => router.clickCount;

    /// <summary>The button Tab (next; with Shift, the one before) chose for Enter to press; null when none is.</summary>
    public static Button? focusedButton => router.focused;

    /// <summary>The corners of <see cref="focusedButton"/> on the screen, clockwise from its top left.</summary>
    public static bool TryGetFocusQuad(out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3) =>
        router.TryGetFocusQuad(out p0, out p1, out p2, out p3);

    /// <summary>Routes the pointer of <paramref name="world"/>'s current frame (the host does this in step 2).</summary>
    internal static void Process(World world) => world.pointer.Process();
}
