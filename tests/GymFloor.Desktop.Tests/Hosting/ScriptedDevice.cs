/*
 * Answers the input queries from sets and properties that a test fills by hand. One-frame input
 * goes when NextFrame is called, while held keys, held buttons, stick and pointer stay until the
 * test changes them.
 */
using System.Numerics;
using GymFloor.Desktop.Hosting;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Hosting;

/// <summary>Stands in for the keyboard, mouse and gamepad: what is pressed or held in the frame being read.</summary>
internal sealed class ScriptedDevice : IInputDevice
{
    /// <summary>
    /// Keeps the order of the presses, which the set does not.
    /// </summary>
    private readonly Queue<KeyboardKey> _queue = new();
    public readonly HashSet<KeyboardKey> held = new();
    public readonly HashSet<KeyboardKey> pressed = new();
    public readonly HashSet<GamepadButton> buttons = new();

    /// <summary>The next frame: nothing pressed any more (held keys stay held).</summary>
    public void NextFrame()
    {
        pressed.Clear();
        buttons.Clear();
        _queue.Clear();
    }

    /// <summary>
    /// Fills both records, so the press is seen by IsKeyPressed and by NextKeyPressed alike.
    /// </summary>
    public void Press(KeyboardKey key)
    {
        pressed.Add(key);
        _queue.Enqueue(key);
    }

    /// <summary>
    /// A key pressed this frame also counts as down, so a test need not add it to held.
    /// </summary>
    public bool IsKeyDown(KeyboardKey key) => held.Contains(key) || pressed.Contains(key);
    public bool IsKeyPressed(KeyboardKey key) => pressed.Contains(key);
    /// <summary>
    /// Each call uses up one press, and Null says none is left; IsKeyPressed still reports the key
    /// afterwards.
    /// </summary>
    public KeyboardKey NextKeyPressed() => _queue.Count > 0 ? _queue.Dequeue() : KeyboardKey.Null;
    public bool gamepadAvailable { get; set; } = true;
    /// <summary>
    /// Without a gamepad no button is reported, whatever the sets contain.
    /// </summary>
    public bool IsButtonPressed(GamepadButton button) => gamepadAvailable && buttons.Contains(button);
    public readonly HashSet<GamepadButton> buttonsHeld = new();
    public bool IsButtonDown(GamepadButton button) => gamepadAvailable && (buttonsHeld.Contains(button) || buttons.Contains(button));
    public Vector2 leftStick { get; set; }
    /// <summary>
    /// Starts outside the window, so that nothing lies under the pointer by default.
    /// </summary>
    public Vector2 pointer { get; set; } = new(-1f, -1f);
    public bool pointerDown { get; set; }
    public Vector2 mouseDelta { get; set; }
    public bool IsMousePressed(MouseButton button) => false;
    public float wheel { get; set; }
}
