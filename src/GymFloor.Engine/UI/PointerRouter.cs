using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.UI;

/// <summary>
/// One world's pointer routing; <see cref="PointerSystem"/> reads the running host's. Routes the pointer once a
/// frame, before any Start or Update runs, so that everything later in the frame sees the same outcome. A press goes to the topmost button under the pointer; a press that no button takes goes to
/// the floating joystick whose area it lands in; any other press is a world drag, which the game reads here
/// (<see cref="isDraggingWorld"/>, <see cref="dragDelta"/>). Whoever takes a press keeps it until release.
/// </summary>
/// <remarks>
/// A button that is not interactable still stops a press that lands on it: it is drawn, so the player meant it,
/// and letting the press fall through would steer the player or spin the map from under a greyed-out button.
/// Only buttons and joysticks take part: a picture without a button neither takes nor stops a press.
/// </remarks>
internal sealed class PointerRouter(World world)
{
    private readonly List<Button> _buttons = new();
    private readonly List<FloatingJoystick> _joysticks = new();
    private static readonly Action<Component> InvokeClick = static c => ((Button)c).onClick.Invoke();

    private PressOwner _owner;
    private Button? _pressed;
    private FloatingJoystick? _driving;
    private Button? _hovered;
    private Vector2 _lastDragPosition;
    private readonly ButtonFocus _focus = new();

    // The topmost button under the pointer, kept while nothing it depends on changes.
    private readonly KeptButtonHit _hit = new();

    /// <summary>Hit tests worked out again, not answered from the last one (tests).</summary>
    internal int hitTestCount => _hit.testCount;

    /// <summary>Of those, the ones that also looked again for every button's rectangle and canvas (tests).</summary>
    internal int fullHitTestCount => _hit.fullTestCount;

    /// <summary>The button Tab or a gamepad's shoulder chose for Enter (or the gamepad's A) to press, or null.</summary>
    public Button? focused => _focus.focused;

    /// <summary>Where <see cref="focused"/> lies on the screen, for the window to ring it.</summary>
    public bool TryGetFocusQuad(out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3) =>
        _focus.TryGetQuad(Camera.MainOf(world), out p0, out p1, out p2, out p3);

    /// <summary>True while a press that landed on no button and no joystick is held (the world map spins by it).</summary>
    public bool isDraggingWorld => _owner == PressOwner.World;

    /// <summary>Screen pixels the world drag moved since the previous frame; zero when no world drag is held.</summary>
    public Vector2 dragDelta { get; private set; }

    /// <summary>Where the current (or last) world drag was pressed, in screen pixels.</summary>
    public Vector2 dragStartPosition { get; private set; }

    /// <summary>True while the pointer is over a button, interactable or not.</summary>
    public bool isPointerOverButton { get; private set; }

    /// <summary>Button clicks delivered so far; a host that gives clicks a sound watches it grow.</summary>
    public int clickCount { get; private set; }

    /// <summary>Something a hit test reads may have changed (see <see cref="UILayout"/>): the next frame tests again.</summary>
    internal void LayoutChanged() => _hit.LayoutChanged();

    public void Register(Button b)
    {
        _buttons.Add(b);
        _hit.LayoutChanged();
    }

    public void Unregister(Button b)
    {
        _buttons.Remove(b);
        _hit.LayoutChanged();
        if (_hovered == b) _hovered = null;
        // The press stays taken: releasing it must not click something else or steer the player.
        if (_pressed == b) { _pressed = null; _owner = PressOwner.Blocked; }
    }

    public void Register(FloatingJoystick j) => _joysticks.Add(j);

    public void Unregister(FloatingJoystick j)
    {
        _joysticks.Remove(j);
        if (_driving == j) { _driving = null; _owner = PressOwner.Blocked; }
    }

    public void Process()
    {
        var input = world.input;
        var pos = input.pointerPosition;
        var camera = Camera.MainOf(world);
        var top = _hit.Topmost(world, _buttons, pos, camera);
        isPointerOverButton = top != null;
        SetHovered(top != null && top.interactable ? top : null);

        if (input.pointerHeld && !input.pointerPrevious) BeginPress(pos, top, camera);
        else if (input.pointerHeld) HoldPress(pos, top);
        else if (input.pointerPrevious) EndPress(top);
        else dragDelta = Vector2.Zero;

        // A press of the pointer puts the keyboard's choice away: whoever uses the mouse sees no stray ring.
        if (_focus.Process(input, _buttons, camera, world.screenWidth, world.screenHeight, pointerPressed: input.pointerHeld && !input.pointerPrevious) is { } chosen)
            Click(chosen);
    }

    private void Click(Button b)
    {
        clickCount++;
        world.Guard(b, InvokeClick);
    }

    private void BeginPress(Vector2 pos, Button? top, Camera? camera)
    {
        dragDelta = Vector2.Zero;
        if (top != null)
        {
            if (top.interactable)
            {
                _owner = PressOwner.Button;
                _pressed = top;
                top.isPressed = true;
            }
            else _owner = PressOwner.Blocked;
            return;
        }
        var joystick = TopmostJoystick(pos, camera);
        if (joystick != null)
        {
            _owner = PressOwner.Joystick;
            _driving = joystick;
            joystick.BeginDrive(pos);
            return;
        }
        _owner = PressOwner.World;
        dragStartPosition = _lastDragPosition = pos;
    }

    private void HoldPress(Vector2 pos, Button? top)
    {
        switch (_owner)
        {
            case PressOwner.Button:
                _pressed!.isPressed = top == _pressed && _pressed.interactable;
                break;
            case PressOwner.Joystick:
                _driving!.Drive(pos);
                break;
            case PressOwner.World:
                dragDelta = pos - _lastDragPosition;
                _lastDragPosition = pos;
                break;
        }
    }

    private void EndPress(Button? top)
    {
        var owner = _owner;
        var pressed = _pressed;
        var driving = _driving;
        _owner = PressOwner.None;
        _pressed = null;
        _driving = null;
        dragDelta = Vector2.Zero;
        if (owner == PressOwner.Joystick) driving!.EndDrive();
        if (owner != PressOwner.Button) return;
        pressed!.isPressed = false;
        if (top == pressed && pressed.interactable) Click(pressed);
    }

    private void SetHovered(Button? b)
    {
        if (_hovered == b) return;
        if (_hovered != null) _hovered.isHovered = false;
        _hovered = b;
        if (b != null) b.isHovered = true;
    }

    private FloatingJoystick? TopmostJoystick(Vector2 pos, Camera? camera)
    {
        FloatingJoystick? best = null;
        Canvas? bestCanvas = null;
        var bestDepth = 0f;
        for (var i = 0; i < _joysticks.Count; i++)
        {
            var j = _joysticks[i];
            if (!j.isActiveAndEnabled || j.area is not { } rect) continue;
            if (!TryHit(rect, pos, camera, out var canvas, out var depth)) continue;
            if (best != null && !UIHitTest.IsAbove(canvas, depth, j.transform, bestCanvas!, bestDepth, best.transform)) continue;
            best = j;
            bestCanvas = canvas;
            bestDepth = depth;
        }
        return best;
    }

    private static bool TryHit(UIRect rect, Vector2 pos, Camera? camera, out Canvas canvas, out float depth)
    {
        depth = 0f;
        canvas = rect.canvas!;
        if (canvas == null || !canvas.isActiveAndEnabled) return false;
        return UIHitTest.Contains(rect, canvas, pos, camera, out depth);
    }

    private enum PressOwner
    {
        None,
        Button,
        Joystick,
        World,
        /// <summary>Taken by something that does nothing with it (a greyed-out button, or a button that went away).</summary>
        Blocked,
    }
}
