using System.Numerics;
using GymFloor.Desktop.Replays;
using GymFloor.Engine.Controls;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// Hands raylib's input state to the engine once a frame: the pointer (a finger if one is down, else the mouse),
/// the keys the game reads, the first gamepad's left stick and the wheel. The engine routes the pointer to
/// buttons first and then to the floating joystick. The input goes through a <see cref="ReplayFrame"/>, so that a
/// recording keeps exactly what the game was handed and a replay hands it over again the same way.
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

    /// <summary>Reads raylib's input and hands it to the running host at once (no recording).</summary>
    public static void Feed(bool stickIsTheBots = false)
    {
        var frame = new ReplayFrame();
        Read(ref frame);
        Apply(frame, stickIsTheBots);
    }

    /// <summary>Reads raylib's input into <paramref name="frame"/> (keys, pointer, stick, wheel; the rest is the caller's).</summary>
    public static void Read(ref ReplayFrame frame)
    {
        uint keys = 0;
        foreach (var (key, raylib) in Keys)
            if (Raylib.IsKeyDown(raylib)) keys |= 1u << (int)key;
        frame.keys = keys;

        Vector2 pointer;
        bool held;
        if (Raylib.GetTouchPointCount() > 0) (pointer, held) = (Raylib.GetTouchPosition(0), true);
        else (pointer, held) = (Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.pointerX = pointer.X;
        frame.pointerY = pointer.Y;
        if (held) frame.flags |= ReplayFrameFlags.PointerHeld;

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            // raylib's stick points down for positive Y; the game's vertical axis points forward.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }
        frame.stickX = stick.X;
        frame.stickY = stick.Y;
        frame.scroll = Raylib.GetMouseWheelMove();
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
}
