using System.Numerics;
using GymFloor.Engine.Controls;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// Hands raylib's input state to the engine once a frame: the pointer (a finger if one is down, else the mouse),
/// the keys the game reads, the first gamepad's left stick and the wheel. The engine routes the pointer to
/// buttons first and then to the floating joystick.
/// </summary>
internal static class InputFeeder
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys =
    {
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R), (Key.G, KeyboardKey.G),
    };

    /// <param name="stickIsTheBots">The bot holds the stick (attract mode): the gamepad's is left out, or it would
    /// take the stick back from the bot every frame.</param>
    public static void Feed(bool stickIsTheBots = false)
    {
        foreach (var (key, raylib) in Keys) Input.SetKey(key, Raylib.IsKeyDown(raylib));

        if (Raylib.GetTouchPointCount() > 0) Input.SetPointer(Raylib.GetTouchPosition(0), true);
        else Input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            // raylib's stick points down for positive Y; the game's vertical axis points forward.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }
        if (!stickIsTheBots) Input.SetGamepadStick(stick);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.AddScroll(wheel);
    }
}
