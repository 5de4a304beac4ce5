using GymFloor.Engine.Controls;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Tests.UI;

/// <summary>Tab, Shift+Tab and Enter reach every button that can be pressed now, in reading order, and no other.</summary>
public sealed class ButtonFocusTests
{
    private static void Press(HeadlessHost host, params Key[] keys)
    {
        foreach (var k in keys) Input.SetKey(k, true);
        host.Step();
        foreach (var k in keys) Input.SetKey(k, false);
        host.Step();
    }

    [Fact]
    public void Tab_walks_the_pressable_buttons_in_reading_order_Shift_goes_back_Enter_presses_and_the_pointer_puts_it_away()
    {
        var clicks = new List<string>();
        Button left = null!, greyed = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            var canvas = UIFixture.ScreenCanvas();
            // Made out of reading order on purpose: the lower row first, the right before the left.
            UIFixture.AddButton(canvas, "bottom", 100f, 500f, 200f, 80f, clicks);
            UIFixture.AddButton(canvas, "right", 900f, 100f, 200f, 80f, clicks);
            left = UIFixture.AddButton(canvas, "left", 100f, 110f, 200f, 80f, clicks);
            greyed = UIFixture.AddButton(canvas, "greyed", 500f, 100f, 200f, 80f, clicks);
            greyed.interactable = false;
            UIFixture.AddButton(canvas, "hidden", 500f, 300f, 200f, 80f, clicks).gameObject.SetActive(false);
            UIFixture.AddButton(canvas, "off screen", 1400f, 300f, 200f, 80f, clicks);
        });
        host.Step();
        Assert.Null(PointerSystem.focusedButton);
        Press(host, Key.Enter);
        Assert.Empty(clicks);

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Press(host, Key.Tab);
            seen.Add(PointerSystem.focusedButton!.name);
        }
        Assert.Equal(new[] { "left", "right", "bottom", "left" }, seen);
        Press(host, Key.Shift, Key.Tab);
        Assert.Equal("bottom", PointerSystem.focusedButton!.name);
        Assert.True(PointerSystem.TryGetFocusQuad(out var a, out _, out var c, out _));
        Assert.Equal((100f, 500f, 300f, 580f), (a.X, a.Y, c.X, c.Y));

        Press(host, Key.Enter);
        Assert.Equal(new[] { "bottom" }, clicks);

        // A button that can no longer be pressed loses the ring; the pointer's press puts it away too.
        Press(host, Key.Tab);
        Assert.Same(left, PointerSystem.focusedButton);
        left.interactable = false;
        host.Step();
        Assert.Null(PointerSystem.focusedButton);
        Press(host, Key.Tab);
        Assert.NotNull(PointerSystem.focusedButton);
        host.Tap(700f, 650f);
        Assert.Null(PointerSystem.focusedButton);
        Assert.Equal(new[] { "bottom" }, clicks);
    }
}
