/*
 * Tests who gets the pointer: a button, the joystick or a drag of the world. Each test builds a
 * small scene in a HeadlessHost, then feeds it positions with the button held or not through
 * host.Pointer, or a whole click through host.Tap. Clicked names gather in a list that the buttons
 * write to, so an empty list means no click. The rule running through the cases is that a press
 * belongs to whatever it began on until release, even if that is greyed out or hidden meanwhile.
 * The last test checks the limits of an Image's fill.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Tests.UI;

/// <summary>
/// Positions are in screen pixels with y growing downwards, and a button's numbers are left, top,
/// width and height, so 100, 100, 200, 100 covers x 100 to 300 and y 100 to 200.
/// </summary>
public sealed class PointerSystemTests
{
    [Theory]
    [InlineData(150f, 150f, 160f, 140f, "ok")]   // released on the button it began on
    [InlineData(150f, 150f, 450f, 150f, "")]     // dragged off onto another button
    [InlineData(150f, 150f, 800f, 600f, "")]     // dragged off onto nothing
    [InlineData(450f, 150f, 150f, 150f, "")]     // began on the other one, released here: neither clicks
    [InlineData(800f, 600f, 150f, 150f, "")]     // began on nothing, released on a button
    public void A_click_needs_press_and_release_on_the_same_button(float px, float py, float rx, float ry, string expected)
    {
        var clicks = new List<string>();
        Button ok = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            var canvas = UIFixture.ScreenCanvas();
            ok = UIFixture.AddButton(canvas, "ok", 100f, 100f, 200f, 100f, clicks);
            UIFixture.AddButton(canvas, "other", 400f, 100f, 200f, 100f, clicks);
        });
        host.Step();

        host.Pointer(px, py, true);
        host.Pointer(rx, ry, true);
        // The button shows as pressed while the press began on it and the pointer is still over
        // it. For 150 to 450 the last part is false, and for 450 to 150 the first.
        Assert.Equal(px < 300f && py < 200f && rx < 300f, ok.isPressed);
        host.Pointer(rx, ry, false);

        Assert.Equal(expected, string.Join(",", clicks));
        Assert.False(ok.isPressed);
    }

    [Fact]
    public void A_button_over_the_joystick_area_takes_the_press_and_the_stick_stays_at_rest()
    {
        var clicks = new List<string>();
        FloatingJoystick stick = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            var canvas = UIFixture.ScreenCanvas();
            stick = UIFixture.AddJoystick(canvas);
            UIFixture.AddButton(canvas, "map", 100f, 100f, 200f, 100f, clicks);
        });
        host.Step();

        host.Pointer(150f, 150f, true);
        // This is 140 pixels to the right yet still on the button. A stick that had taken the
        // press would read far over by now.
        host.Pointer(290f, 190f, true);
        Assert.False(stick.isDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.background!.gameObject.activeSelf);
        Assert.False(PointerSystem.isDraggingWorld);
        host.Pointer(290f, 190f, false);
        Assert.Equal(new[] { "map" }, clicks);
    }

    [Fact]
    public void A_greyed_out_button_swallows_the_press_without_clicking_or_hovering()
    {
        var clicks = new List<string>();
        Button buy = null!;
        FloatingJoystick stick = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            var canvas = UIFixture.ScreenCanvas();
            stick = UIFixture.AddJoystick(canvas);
            buy = UIFixture.AddButton(canvas, "buy", 100f, 100f, 200f, 100f, clicks);
            buy.interactable = false;
        });
        host.Step();

        host.Pointer(150f, 150f, true);
        Assert.False(buy.isHovered);
        // Being over a button and hovering it differ here: the greyed button still blocks what
        // lies under it but does not light up.
        Assert.True(PointerSystem.isPointerOverButton);
        // The drag of 100 pixels would move the stick or the world if the press had fallen
        // through.
        host.Pointer(250f, 150f, true);
        Assert.False(stick.isDragging);
        Assert.False(PointerSystem.isDraggingWorld);
        Assert.False(buy.isPressed);
        host.Pointer(250f, 150f, false);
        Assert.Empty(clicks);

        // Once it can be bought, the same press clicks.
        buy.interactable = true;
        // Nothing is rebuilt in between; the earlier swallowed press must leave nothing behind
        // that stops this one.
        host.Tap(150f, 150f);
        Assert.Equal(new[] { "buy" }, clicks);
    }

    /// <summary>
    /// The point (75, 75) lies in all three buttons, (25, 25) in back and child, and (300, 300) in
    /// back alone.
    /// </summary>
    [Theory]
    [InlineData(75f, 75f, "front")]  // a later sibling is drawn over the earlier sibling's children
    [InlineData(25f, 25f, "child")]  // a child is drawn over its parent
    [InlineData(300f, 300f, "back")]
    public void Within_a_canvas_the_element_drawn_last_takes_the_pointer(float x, float y, string expected)
    {
        var clicks = new List<string>();
        var buttons = new List<Button>();
        using var host = HeadlessHost.ForScene(_ =>
        {
            var canvas = UIFixture.ScreenCanvas();
            var back = UIFixture.AddButton(canvas, "back", 0f, 0f, 400f, 400f, clicks);
            buttons.Add(back);
            buttons.Add(UIFixture.AddButton(back, "child", 0f, 0f, 100f, 100f, clicks));
            buttons.Add(UIFixture.AddButton(canvas, "front", 50f, 50f, 100f, 100f, clicks));
        });
        // This first frame builds the scene and sets the hover as well, so hover and click are
        // checked to agree on the same button.
        host.Pointer(x, y, false);
        Assert.Equal(new[] { expected }, buttons.Where(b => b.isHovered).Select(b => b.name));

        host.Tap(x, y);
        Assert.Equal(new[] { expected }, clicks);
    }

    [Theory]
    [InlineData(0, 5, true, "upper")]
    [InlineData(5, 0, true, "lower")]
    [InlineData(0, 5, false, "upper")] // the order decides, not which canvas was made first
    [InlineData(3, 3, true, "upper")]  // a tie goes to the canvas made later
    public void Overlapping_canvases_give_the_press_to_the_higher_sorting_order(int lowerOrder, int upperOrder, bool lowerFirst, string expected)
    {
        var clicks = new List<string>();
        using var host = HeadlessHost.ForScene(_ =>
        {
            void Make(string name, int order) =>
                UIFixture.AddButton(UIFixture.ScreenCanvas(name, order), name, 100f, 100f, 200f, 200f, clicks);
            // The order of making is itself under test. With equal orders it decides, so "upper",
            // made second, wins at 3 and 3.
            if (lowerFirst) { Make("lower", lowerOrder); Make("upper", upperOrder); }
            else { Make("upper", upperOrder); Make("lower", lowerOrder); }
        });
        host.Step();
        host.Tap(200f, 200f);
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void A_world_space_button_is_picked_through_the_camera_and_the_nearer_canvas_wins()
    {
        var clicks = new List<string>();
        Camera camera = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            var cam = new GameObject("camera");
            cam.transform.position = new Vector3(6f, 5f, -9f);
            cam.transform.LookAt(new Vector3(0f, 1.5f, 0f));
            camera = cam.AddComponent<Camera>();
            // Made first, so only its nearness can put it above the far one.
            WorldPanel("near", new Vector3(0f, 1.5f, 0f));
            // The offset runs along the camera's line of sight, so the far panel sits 3 m straight
            // behind the near one and both share a centre on the screen.
            WorldPanel("far", new Vector3(0f, 1.5f, 0f) + Vector3.Normalize(new Vector3(-6f, -3.5f, 9f)) * 3f);
        });
        host.Step();

        // The panels face the camera, 2 m by 1 m. Half a metre right of the near centre both lie under the pointer;
        // 0.9 m right only the near one (the far one looks smaller); past its corner neither.
        var centre = new Vector3(0f, 1.5f, 0f);
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        // The near panel is about 11.4 m away and the far one 14.4 m, so the far half-width of 1 m
        // covers 0.79 m at the near distance. Half a metre is inside both and 0.9 m inside the
        // near one alone.
        var overBoth = Screen(centre + camera.transform.right * 0.5f);
        var inside = Screen(centre + camera.transform.right * 0.9f);
        // The near panel reaches 1 m to the side and 0.5 m up, so 1.1 and 0.8 miss it both ways.
        var beyond = Screen(centre + camera.transform.right * 1.1f + camera.transform.up * 0.8f);

        host.Tap(overBoth.X, overBoth.Y);
        host.Tap(inside.X, inside.Y);
        host.Tap(beyond.X, beyond.Y);
        // Two names from three taps: the tap past the corner adds none.
        Assert.Equal(new[] { "near", "near" }, clicks);

        // A screen-space button over the same spot is drawn above every world-space canvas.
        UIFixture.AddButton(UIFixture.ScreenCanvas(), "hud", inside.X - 10f, inside.Y - 10f, 20f, 20f, clicks);
        // The new button is 20 by 20 round the very point that gave "near" before, so the change
        // of winner comes from the screen canvas alone.
        host.Tap(inside.X, inside.Y);
        Assert.Equal(new[] { "near", "near", "hud" }, clicks);

        void WorldPanel(string name, Vector3 at)
        {
            var go = new GameObject(name + " canvas");
            go.transform.position = at;
            // The size is in canvas units, 200 by 100 for the 2 m by 1 m panel. The button itself
            // starts with no size and is stretched to fill it.
            go.AddComponent<UIRect>().sizeDelta = new Vector2(200f, 100f);
            go.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
            var button = UIFixture.AddButton(go.GetComponent<Canvas>()!, name, 0f, 0f, 0f, 0f, clicks);
            button.GetComponent<UIRect>()!.Stretch();
        }
    }

    [Fact]
    public void A_press_on_nothing_is_a_world_drag_and_a_press_on_a_button_is_not()
    {
        var clicks = new List<string>();
        using var host = HeadlessHost.ForScene(_ =>
            UIFixture.AddButton(UIFixture.ScreenCanvas(), "level", 0f, 0f, 100f, 100f, clicks));
        host.Step();

        host.Pointer(600f, 300f, true);
        Assert.True(PointerSystem.isDraggingWorld);
        // The frame of the press has no earlier position to measure from, so its delta is zero.
        Assert.Equal(Vector2.Zero, PointerSystem.dragDelta);
        host.Pointer(640f, 290f, true);
        Assert.Equal(new Vector2(40f, -10f), PointerSystem.dragDelta);
        // The delta is the move since the last frame, not since the press, so holding still gives
        // zero while the start position stays.
        host.Pointer(640f, 290f, true);
        Assert.Equal(Vector2.Zero, PointerSystem.dragDelta);
        Assert.Equal(new Vector2(600f, 300f), PointerSystem.dragStartPosition);
        // Passing over a button mid-drag neither ends the drag nor clicks it.
        host.Pointer(50f, 50f, true);
        Assert.True(PointerSystem.isDraggingWorld);
        host.Pointer(50f, 50f, false);
        Assert.False(PointerSystem.isDraggingWorld);
        Assert.Empty(clicks);

        host.Pointer(50f, 50f, true);
        // The pointer moved 30 pixels, but the press began on the button, so neither a drag nor a
        // delta may come of it.
        host.Pointer(80f, 50f, true);
        Assert.False(PointerSystem.isDraggingWorld);
        Assert.Equal(Vector2.Zero, PointerSystem.dragDelta);
    }

    [Fact]
    public void A_button_hidden_mid_press_keeps_the_press_from_falling_through()
    {
        var clicks = new List<string>();
        Button close = null!;
        FloatingJoystick stick = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            var canvas = UIFixture.ScreenCanvas();
            stick = UIFixture.AddJoystick(canvas);
            close = UIFixture.AddButton(canvas, "close", 100f, 100f, 200f, 100f, clicks);
        });
        host.Step();

        host.Pointer(150f, 150f, true);
        close.gameObject.SetActive(false);
        // The pointer moves on with its button gone. The press must stay spent and not pass to the
        // stick or the world.
        host.Pointer(400f, 150f, true);
        Assert.False(stick.isDragging);
        Assert.False(PointerSystem.isDraggingWorld);
        close.gameObject.SetActive(true);
        // The button is back and the release lands on it, yet hiding it has ended the press for
        // good, so there is no click.
        host.Pointer(150f, 150f, false);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// NaN needs its own row because comparisons with it are false, so a plain clamp would let it
    /// through; it must read as 0. The infinities go to the nearer end.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void A_gauge_fill_stays_within_zero_and_one(float set, float expected)
    {
        using var host = HeadlessHost.ForScene(_ => { });
        var gauge = new GameObject("gauge").AddComponent<Image>();
        gauge.type = ImageType.Filled;
        gauge.fillAmount = set;
        Assert.Equal(expected, gauge.fillAmount);
    }
}
