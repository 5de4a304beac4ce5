using System.Numerics;

namespace GymFloor.Engine.Controls;

/// <summary>
/// The input state of the current frame, as the host handed it over: the pointer (mouse or touch), keys and the
/// gamepad's left stick. "Horizontal" and "Vertical" combine WASD, the arrows and the stick into [-1, 1].
/// </summary>
public static class Input
{
    private static readonly bool[] Held = new bool[(int)Key.Count];
    private static readonly bool[] Previous = new bool[(int)Key.Count];
    private static readonly bool[] NextHeld = new bool[(int)Key.Count];
    private static bool _pointerHeld, _pointerPrev, _nextPointerHeld;
    private static Vector2 _nextPointer;
    private static Vector2 _nextStick;
    private static float _nextScroll;

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public static Vector2 pointerPosition { get; private set; }
    public static Vector2 mousePosition => pointerPosition;
    public static float scrollDelta { get; private set; }
    public static Vector2 gamepadStick { get; private set; }

    public static bool GetKey(Key k) => Held[(int)k];
    public static bool GetKeyDown(Key k) => Held[(int)k] && !Previous[(int)k];
    public static bool GetKeyUp(Key k) => !Held[(int)k] && Previous[(int)k];

    /// <summary>The pointer is down (mouse button 0 or a finger).</summary>
    public static bool GetPointer() => _pointerHeld;
    public static bool GetPointerDown() => _pointerHeld && !_pointerPrev;
    public static bool GetPointerUp() => !_pointerHeld && _pointerPrev;
    public static bool GetMouseButton(int button) => button == 0 && GetPointer();
    public static bool GetMouseButtonDown(int button) => button == 0 && GetPointerDown();
    public static bool GetMouseButtonUp(int button) => button == 0 && GetPointerUp();

    /// <summary>"Horizontal" or "Vertical" in [-1, 1] from the keys and the stick.</summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Combine(Key.D, Key.Right, Key.A, Key.Left, gamepadStick.X),
        "Vertical" => Combine(Key.W, Key.Up, Key.S, Key.Down, gamepadStick.Y),
        _ => throw new ArgumentException($"Unknown input axis '{axis}'", nameof(axis)),
    };

    public static float GetAxisRaw(string axis) => MathF.Sign(GetAxis(axis)) * (MathF.Abs(GetAxis(axis)) > 0.1f ? 1f : 0f);

    private static float Combine(Key pos1, Key pos2, Key neg1, Key neg2, float stick)
    {
        var keys = (Held[(int)pos1] || Held[(int)pos2] ? 1f : 0f) - (Held[(int)neg1] || Held[(int)neg2] ? 1f : 0f);
        var v = keys != 0f ? keys : MathF.Abs(stick) > 0.15f ? stick : 0f;
        return Maths.Mathf.Clamp(v, -1f, 1f);
    }

    // The host (or a test) states what is held; the state takes effect at the start of the next frame.
    public static void SetKey(Key k, bool held) => NextHeld[(int)k] = held;
    public static void SetPointer(Vector2 position, bool held)
    {
        _nextPointer = position;
        _nextPointerHeld = held;
    }
    public static void SetPointerPosition(Vector2 position) => _nextPointer = position;
    public static void SetGamepadStick(Vector2 stick) => _nextStick = stick;
    public static void AddScroll(float delta) => _nextScroll += delta;

    internal static void BeginFrame()
    {
        Array.Copy(Held, Previous, Held.Length);
        Array.Copy(NextHeld, Held, Held.Length);
        _pointerPrev = _pointerHeld;
        _pointerHeld = _nextPointerHeld;
        pointerPosition = _nextPointer;
        gamepadStick = _nextStick;
        scrollDelta = _nextScroll;
        _nextScroll = 0f;
    }

    internal static void Reset()
    {
        Array.Clear(Held); Array.Clear(Previous); Array.Clear(NextHeld);
        _pointerHeld = _pointerPrev = _nextPointerHeld = false;
        _nextPointer = Vector2.Zero; pointerPosition = Vector2.Zero;
        _nextStick = Vector2.Zero; gamepadStick = Vector2.Zero;
        _nextScroll = 0f; scrollDelta = 0f;
    }
}
