using System.Numerics;
using GymFloor.Desktop.Replays;
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Controls;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// Hands the devices' state to the engine once a frame: the pointer (a finger if one is down, else the mouse),
/// the keys the game reads, the first gamepad's left stick and the wheel. The engine routes the pointer to
/// buttons first and then to the floating joystick. The engine's W, A, S and D are the walk keys: they are fed
/// from whatever keys the player bound to walking; the arrows walk as well, always. The input goes through a
/// <see cref="ReplayFrame"/>, so that a recording keeps exactly what the game was handed (the walk keys already
/// resolved, so a replay does not depend on the bindings) and a replay hands it over again the same way.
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

    /// <summary>Reads the devices and hands their input to the running host at once (no recording).</summary>
    /// <param name="stickIsTheBots">The bot holds the stick (attract mode): the gamepad's is left out, or it would
    /// take the stick back from the bot every frame.</param>
    public static void Feed(IInputDevice device, KeyBindings bindings, bool stickIsTheBots = false)
    {
        var frame = new ReplayFrame();
        Read(device, bindings, ref frame);
        Apply(frame, stickIsTheBots);
    }

    /// <summary>Reads the devices into <paramref name="frame"/> (keys, pointer, stick, wheel; the rest is the caller's).</summary>
    public static void Read(IInputDevice device, KeyBindings bindings, ref ReplayFrame frame)
    {
        uint keys = 0;
        foreach (var (key, raylib) in Keys)
            if (device.IsKeyDown(raylib)) keys |= Bit(key);
        foreach (var (key, action) in WalkKeys)
            if (device.IsKeyDown(bindings[action])) keys |= Bit(key);
        // The game's buttons: Tab (Shift+Tab back) chooses one, Enter presses it; a gamepad's shoulders and A do the same.
        var back = device.IsButtonDown(GamepadButton.LeftTrigger1);
        if (device.IsKeyDown(KeyboardKey.Tab) || back || device.IsButtonDown(GamepadButton.RightTrigger1)) keys |= Bit(Key.Tab);
        if (device.IsKeyDown(KeyboardKey.LeftShift) || device.IsKeyDown(KeyboardKey.RightShift) || back) keys |= Bit(Key.Shift);
        if (device.IsKeyDown(KeyboardKey.Enter) || device.IsKeyDown(KeyboardKey.KpEnter) || device.IsButtonDown(GamepadButton.RightFaceDown))
            keys |= Bit(Key.Enter);
        frame.keys = keys;

        var pointer = device.pointer;
        frame.pointerX = pointer.X;
        frame.pointerY = pointer.Y;
        if (device.pointerDown) frame.flags |= ReplayFrameFlags.PointerHeld;

        var stick = Vector2.Zero;
        if (device.gamepadAvailable)
        {
            // The device's stick points down for positive Y; the game's vertical axis points forward.
            var s = device.leftStick;
            stick = new Vector2(s.X, -s.Y);
        }
        frame.stickX = stick.X;
        frame.stickY = stick.Y;
        frame.scroll = device.wheel;
    }

    /// <summary>Hands <paramref name="frame"/>'s input to the running host. Needs no window.</summary>
    /// <param name="stickIsTheBots">The bot holds the stick (attract mode): the gamepad's is left out, or it would
    /// take the stick back from the bot every frame.</param>
    public static void Apply(in ReplayFrame frame, bool stickIsTheBots = false)
    {
        for (var k = 1; k < (int)Key.Count; k++) Input.SetKey((Key)k, (frame.keys & (1u << k)) != 0);
        Input.SetPointer(new Vector2(frame.pointerX, frame.pointerY), frame.pointerHeld);
        if (!stickIsTheBots) Input.SetGamepadStick(new Vector2(frame.stickX, frame.stickY));
        if (frame.scroll != 0f) Input.AddScroll(frame.scroll);
    }

    private static uint Bit(Key key) => 1u << (int)key;
}
