using System.Numerics;
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Controls;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// Hands the devices' state to the engine once a frame: the pointer (a finger if one is down, else the mouse),
/// the keys the game reads, the first gamepad's left stick and the wheel. The engine routes the pointer to
/// buttons first and then to the floating joystick. The engine's W, A, S and D are the walk keys: they are fed
/// from whatever keys the player bound to walking; the arrows walk as well, always.
/// </summary>
internal static class InputFeeder
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys =
    {
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R), (Key.G, KeyboardKey.G),
    };

    private static readonly (Key key, BoundAction action)[] WalkKeys =
    {
        (Key.W, BoundAction.WalkUp), (Key.S, BoundAction.WalkDown), (Key.A, BoundAction.WalkLeft), (Key.D, BoundAction.WalkRight),
    };

    /// <param name="stickIsTheBots">The bot holds the stick (attract mode): the gamepad's is left out, or it would
    /// take the stick back from the bot every frame.</param>
    public static void Feed(IInputDevice device, KeyBindings bindings, bool stickIsTheBots = false)
    {
        foreach (var (key, raylib) in Keys) Input.SetKey(key, device.IsKeyDown(raylib));
        foreach (var (key, action) in WalkKeys) Input.SetKey(key, device.IsKeyDown(bindings[action]));
        // The game's buttons: Tab (Shift+Tab back) chooses one, Enter presses it; a gamepad's shoulders and A do the same.
        var back = device.IsButtonDown(GamepadButton.LeftTrigger1);
        Input.SetKey(Key.Tab, device.IsKeyDown(KeyboardKey.Tab) || back || device.IsButtonDown(GamepadButton.RightTrigger1));
        Input.SetKey(Key.Shift, device.IsKeyDown(KeyboardKey.LeftShift) || device.IsKeyDown(KeyboardKey.RightShift) || back);
        Input.SetKey(Key.Enter, device.IsKeyDown(KeyboardKey.Enter) || device.IsKeyDown(KeyboardKey.KpEnter) || device.IsButtonDown(GamepadButton.RightFaceDown));

        Input.SetPointer(device.pointer, device.pointerDown);

        var stick = Vector2.Zero;
        if (device.gamepadAvailable)
        {
            // The device's stick points down for positive Y; the game's vertical axis points forward.
            var s = device.leftStick;
            stick = new Vector2(s.X, -s.Y);
        }
        if (!stickIsTheBots) Input.SetGamepadStick(stick);

        var wheel = device.wheel;
        if (wheel != 0f) Input.AddScroll(wheel);
    }
}
