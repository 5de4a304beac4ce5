using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.Controls;

/// <summary>
/// The input state of the running host's current frame, as the host handed it over: the pointer (mouse or touch),
/// keys and the gamepad's left stick. "Horizontal" and "Vertical" combine WASD, the arrows and the stick into [-1, 1].
/// </summary>
public static class Input
{
    private static InputState state => World.Current.input;

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public static Vector2 pointerPosition => state.pointerPosition;
    public static Vector2 mousePosition => state.pointerPosition;
    public static float scrollDelta => state.scrollDelta;
    public static Vector2 gamepadStick => state.gamepadStick;

    public static bool GetKey(Key k) => state.held[(int)k];
    public static bool GetKeyDown(Key k) { var s = state; return s.held[(int)k] && !s.previous[(int)k]; }
    public static bool GetKeyUp(Key k) { var s = state; return !s.held[(int)k] && s.previous[(int)k]; }

    /// <summary>The pointer is down (mouse button 0 or a finger).</summary>
    public static bool GetPointer() => state.pointerHeld;
    public static bool GetPointerDown() { var s = state; return s.pointerHeld && !s.pointerPrevious; }
    public static bool GetPointerUp() { var s = state; return !s.pointerHeld && s.pointerPrevious; }
    public static bool GetMouseButton(int button) => button == 0 && GetPointer();
    public static bool GetMouseButtonDown(int button) => button == 0 && GetPointerDown();
    public static bool GetMouseButtonUp(int button) => button == 0 && GetPointerUp();

    /// <summary>"Horizontal" or "Vertical" in [-1, 1] from the keys and the stick.</summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Horizontal(state),
        "Vertical" => Vertical(state),
        _ => throw new ArgumentException($"Unknown input axis '{axis}'", nameof(axis)),
    };

    /// <summary>(GetAxis("Horizontal"), GetAxis("Vertical")) with the running host's input looked up once and no names compared: the joystick reads it every frame.</summary>
    internal static Vector2 GetAxes()
    {
        var s = state;
        return new Vector2(Horizontal(s), Vertical(s));
    }

    private static float Horizontal(InputState s) => Combine(s, Key.D, Key.Right, Key.A, Key.Left, s.gamepadStick.X);

    private static float Vertical(InputState s) => Combine(s, Key.W, Key.Up, Key.S, Key.Down, s.gamepadStick.Y);

    public static float GetAxisRaw(string axis) => MathF.Sign(GetAxis(axis)) * (MathF.Abs(GetAxis(axis)) > 0.1f ? 1f : 0f);

    private static float Combine(InputState s, Key pos1, Key pos2, Key neg1, Key neg2, float stick)
    {
        var keys = (s.held[(int)pos1] || s.held[(int)pos2] ? 1f : 0f) - (s.held[(int)neg1] || s.held[(int)neg2] ? 1f : 0f);
        var v = keys != 0f ? keys : MathF.Abs(stick) > 0.15f ? stick : 0f;
        return Maths.Mathf.Clamp(v, -1f, 1f);
    }

    // The host (or a test) states what is held; the state takes effect at the start of the running host's next frame.
    public static void SetKey(Key k, bool held) => state.nextHeld[(int)k] = held;
    public static void SetPointer(Vector2 position, bool held)
    {
        var s = state;
        s.nextPointer = position;
        s.nextPointerHeld = held;
    }
    public static void SetPointerPosition(Vector2 position) => state.nextPointer = position;
    public static void SetGamepadStick(Vector2 stick) => state.nextStick = stick;
    public static void AddScroll(float delta) => state.nextScroll += delta;

    internal static void BeginFrame() => state.BeginFrame();
}
