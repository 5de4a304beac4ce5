using System.Numerics;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// The keyboard, the mouse (or a finger) and the first gamepad as the window sees them this frame. The window's
/// input is read through this alone, so that a test can stand in for the devices.
/// </summary>
internal interface IInputDevice
{
    bool IsKeyDown(KeyboardKey key);
    bool IsKeyPressed(KeyboardKey key);

    /// <summary>The next key pressed this frame, in the order pressed; <see cref="KeyboardKey.Null"/> when no more.</summary>
    KeyboardKey NextKeyPressed();

    bool gamepadAvailable { get; }
    bool IsButtonPressed(GamepadButton button);
    bool IsButtonDown(GamepadButton button);

    /// <summary>The left stick, as the device reports it (positive Y is down).</summary>
    Vector2 leftStick { get; }

    /// <summary>A finger if one is down, else the mouse, in window pixels.</summary>
    Vector2 pointer { get; }
    bool pointerDown { get; }
    Vector2 mouseDelta { get; }
    bool IsMousePressed(MouseButton button);
    float wheel { get; }
}
