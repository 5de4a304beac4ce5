/*
 * Drives a FloatingJoystick through a HeadlessHost with pointer, key and gamepad input and reads
 * back its axes, its drag state and the place of its pictures. Scene builds the canvas, the stick
 * and a button out of the way in the corner, and each test then presses at the same point, beside
 * that button. Deflection is the distance from the press divided by the radius of 90, so 45 pixels
 * read as 0.5. The tests cover clamping, the dead zone, handing over between finger and keys, and
 * switching off during a drag.
 */
using System.Numerics;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Tests.UI;

/// <summary>
/// Screen y grows downwards while Vertical grows upwards, so a drag with negative dy gives a
/// positive Vertical.
/// </summary>
public sealed class FloatingJoystickTests
{
    private const float Press = 640f, PressY = 400f; // the made background is 180 across: radius 90

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, FloatingJoystick stick) Scene(float deadZone = 0f, float handleRange = 1f)
    {
        FloatingJoystick stick = null!;
        var host = HeadlessHost.ForScene(_ =>
        {
            var canvas = UIFixture.ScreenCanvas();
            stick = UIFixture.AddJoystick(canvas);
            stick.deadZone = deadZone;
            stick.handleRange = handleRange;
            UIFixture.AddButton(canvas, "corner", 0f, 0f, 100f, 100f, new List<string>());
        });
        // The build callback that sets the stick runs on the first frame, so returning before this
        // step would hand back null.
        host.Step();
        return (host, stick);
    }

    [Theory]
    [InlineData(45f, 0f, 0f, 0.5f, 0f)]      // right is +Horizontal
    [InlineData(0f, -45f, 0f, 0f, 0.5f)]     // up the screen is +Vertical
    [InlineData(-90f, 90f, 0f, -1f, -1f)]    // left and down, full deflection (clamped to length 1 below)
    [InlineData(900f, -900f, 0f, 1f, 1f)]    // far beyond the ring: length clamped to 1
    [InlineData(9f, 9f, 0.2f, 0f, 0f)]       // inside the dead zone
    [InlineData(27f, 0f, 0.2f, 0.3f, 0f)]    // past the dead zone the value is not rescaled
    public void A_drag_beside_the_buttons_drives_the_stick(float dx, float dy, float deadZone, float h, float v)
    {
        var (host, stick) = Scene(deadZone);
        // The host came out of a tuple, so it needs this second variable to be disposed at the end
        // of the test.
        using var _ = host;
        host.Pointer(Press, PressY, true);
        // The first call sets the centre and the second the offset. For 27 pixels, 27 / 90 = 0.3
        // is kept as it is; rescaling past a dead zone of 0.2 would give 0.125.
        host.Pointer(Press + dx, PressY + dy, true);

        var expected = new Vector2(h, v);
        // The row for left and down asks for (-1, -1), of length 1.41, and so becomes (-0.7071,
        // -0.7071) here.
        if (expected.Length() > 1f) expected = Vector2.Normalize(expected);
        Assert.True(stick.isDragging);
        Assert.Equal(expected.X, stick.Horizontal, 4);
        Assert.Equal(expected.Y, stick.Vertical, 4);
        Assert.True(stick.Direction.Length() <= 1.0001f);
    }

    [Fact]
    public void The_background_appears_under_the_press_the_handle_stays_in_range_and_both_hide_on_release()
    {
        var (host, stick) = Scene(handleRange: 0.5f);
        using var _ = host;
        Assert.False(stick.background!.gameObject.activeInHierarchy);

        host.Pointer(Press, PressY, true);
        Assert.True(stick.background.gameObject.activeInHierarchy);
        Assert.Equal(new Vector2(Press, PressY), stick.background.rect!.GetScreenRect().center);

        // The value and the handle have separate limits: the axis reaches 1 while the handle stops
        // at 0.5 x 90 = 45 pixels.
        host.Pointer(Press + 500f, PressY, true);
        // Full deflection puts the handle at handleRange x radius from the centre.
        Assert.Equal(new Vector2(Press + 45f, PressY), stick.handle!.rect!.GetScreenRect().center);
        Assert.Equal(1f, stick.Horizontal, 4);

        host.Pointer(Press + 500f, PressY, false);
        Assert.False(stick.isDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.background.gameObject.activeInHierarchy);
        Assert.False(stick.handle.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 0f, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.S }, 0f, 0f, -0.7071f, -0.7071f)] // a diagonal is no faster than a straight line
    [InlineData(new Key[0], 0.3f, -0.6f, 0.3f, -0.6f)]                 // the gamepad's left stick
    [InlineData(new[] { Key.W }, 0f, 0f, 0f, 1f)]
    public void Keys_and_the_gamepad_feed_the_same_axes_while_no_press_drives_it(Key[] keys, float sx, float sy, float h, float v)
    {
        var (host, stick) = Scene();
        using var _ = host;
        // The keys stay down for the rest of the test, which lets the axes fall back to them once
        // the finger lifts.
        foreach (var k in keys) Input.SetKey(k, true);
        Input.SetGamepadStick(new Vector2(sx, sy));
        host.Step();
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);

        // A finger on the screen takes over from the keys until it lifts.
        host.Pointer(Press, PressY, true);
        host.Pointer(Press - 90f, PressY, true);
        Assert.Equal(new Vector2(-1f, 0f), stick.Direction);
        host.Pointer(Press - 90f, PressY, false);
        Assert.Equal(h, stick.Horizontal, 3);
    }

    [Fact]
    public void A_joystick_switched_off_mid_drag_reads_zero_and_the_press_goes_nowhere_else()
    {
        var (host, stick) = Scene();
        using var _ = host;
        host.Pointer(Press, PressY, true);
        host.Pointer(Press + 45f, PressY, true);
        stick.enabled = false;
        // No frame has run since the stick was switched off, so the zero must come from the
        // switching itself.
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.background!.gameObject.activeInHierarchy);
        host.Pointer(Press + 90f, PressY, true);
        Assert.False(PointerSystem.isDraggingWorld);
        stick.enabled = true;
        // Switched on again under the same unbroken press, the stick must not pick it up; a drag
        // needs a press of its own.
        host.Pointer(Press + 90f, PressY, true);
        Assert.False(stick.isDragging);
        host.Pointer(Press + 90f, PressY, false);
    }
}
