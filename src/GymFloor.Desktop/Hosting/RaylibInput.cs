/*
 * Passes each question straight on to raylib and keeps no state of its own, so one shared instance
 * is enough and the answers change only as raylib takes in new input.
 */
using System.Numerics;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>The devices through raylib: the keyboard, the mouse or the first finger, and gamepad 0.</summary>
internal sealed class RaylibInput : IInputDevice
{
    private const int Pad = 0;

    public static readonly RaylibInput Instance = new();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
    /// <summary>
    /// Takes one key off raylib's queue per call; an empty queue gives 0, which is
    /// KeyboardKey.Null.
    /// </summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool gamepadAvailable => Raylib.IsGamepadAvailable(Pad);
    public bool IsButtonPressed(GamepadButton button) => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, button);

    public bool IsButtonDown(GamepadButton button) => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, button);

    public Vector2 leftStick => new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));

    /// <summary>
    /// Touch wins over the mouse, and pointerDown tests the same touch count, so position and press
    /// agree.
    /// </summary>
    public Vector2 pointer => Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
    public bool pointerDown => Raylib.GetTouchPointCount() > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);
    public Vector2 mouseDelta => Raylib.GetMouseDelta();
    public bool IsMousePressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);
    public float wheel => Raylib.GetMouseWheelMove();
}
