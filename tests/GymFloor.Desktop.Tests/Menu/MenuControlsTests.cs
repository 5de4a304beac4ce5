using GymFloor.Desktop.Menu;
using GymFloor.Desktop.Settings;
using GymFloor.Desktop.Tests.Hosting;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Menu;

/// <summary>The pause menu driven as the window drives it, one frame of device input at a time.</summary>
public class MenuControlsTests
{
    private readonly ScriptedDevice _device = new();
    private readonly PauseMenu _menu = new(new GameSettings());

    private MenuCommand Frame(GamepadButton? button = null, KeyboardKey? key = null)
    {
        _device.NextFrame();
        if (button is { } b) _device.buttons.Add(b);
        if (key is { } k) _device.Press(k);
        return MenuControls.Read(_menu, _device, _ => -1);
    }

    [Fact]
    public void The_gamepad_alone_opens_the_menu_sets_a_volume_walks_every_page_and_closes_it()
    {
        Assert.Equal(MenuCommand.Moved, Frame(GamepadButton.MiddleRight));
        Assert.True(_menu.isOpen);
        Frame(GamepadButton.LeftFaceDown);
        Frame(GamepadButton.RightFaceDown);
        Assert.Equal(MenuPage.Settings, _menu.page);
        Frame(GamepadButton.LeftFaceDown);
        Frame(GamepadButton.LeftFaceDown);
        Assert.Equal(MenuCommand.SettingsChanged, Frame(GamepadButton.LeftFaceLeft));
        Assert.Equal(50, _menu.settings.musicVolume);

        // Up from the first row wraps to Back; up once more is Controls.
        while (_menu.rows[_menu.selected] != MenuItem.Controls) Frame(GamepadButton.LeftFaceUp);
        Frame(GamepadButton.RightFaceDown);
        Assert.Equal(MenuPage.Controls, _menu.page);
        // A on a key row waits for a key; B gives up the wait, a second B goes back a page.
        Frame(GamepadButton.RightFaceDown);
        Assert.Equal(BoundAction.WalkUp, _menu.capturing);
        Frame(GamepadButton.RightFaceRight);
        Assert.Null(_menu.capturing);
        Assert.Equal(KeyboardKey.W, _menu.settings.keys[BoundAction.WalkUp]);
        Frame(GamepadButton.RightFaceRight);
        Assert.Equal((MenuPage.Settings, MenuItem.Controls), (_menu.page, _menu.rows[_menu.selected]));

        Frame(GamepadButton.RightFaceRight);
        Assert.Equal(MenuPage.Main, _menu.page);
        Frame(GamepadButton.LeftFaceDown);
        Frame(GamepadButton.RightFaceDown);
        Assert.Equal((MenuPage.ConfirmReset, MenuItem.ConfirmNo), (_menu.page, _menu.rows[_menu.selected]));
        Frame(GamepadButton.RightFaceDown);
        Assert.Equal(MenuPage.Main, _menu.page);
        Assert.Equal(MenuCommand.Closed, Frame(GamepadButton.MiddleRight));
        Assert.False(_menu.isOpen);
    }

    [Fact]
    public void A_key_bound_in_the_menu_walks_it_and_opens_it_and_the_old_one_no_longer_does()
    {
        Frame(key: KeyboardKey.Escape);
        while (_menu.rows[_menu.selected] != MenuItem.Settings) Frame(key: KeyboardKey.Down);
        Frame(key: KeyboardKey.Enter);
        while (_menu.rows[_menu.selected] != MenuItem.Controls) Frame(key: KeyboardKey.Up);
        Frame(key: KeyboardKey.Enter);

        // Walk down on K, then the pause menu on P; Escape, pressed while a key is awaited, is an answer like any other.
        Frame(key: KeyboardKey.S);
        Frame(key: KeyboardKey.Enter);
        Assert.Equal(MenuCommand.SettingsChanged, Frame(key: KeyboardKey.K));
        Assert.Equal(KeyboardKey.K, _menu.settings.keys[BoundAction.WalkDown]);
        Frame(key: KeyboardKey.K);
        Frame(key: KeyboardKey.K);
        Frame(key: KeyboardKey.K);
        Assert.Equal(MenuItem.KeyPause, _menu.rows[_menu.selected]);
        Frame(key: KeyboardKey.Enter);
        Frame(key: KeyboardKey.P);
        Assert.Equal(KeyboardKey.P, _menu.settings.keys[BoundAction.Pause]);
        Frame(key: KeyboardKey.S);
        Assert.Equal(MenuItem.KeyPause, _menu.rows[_menu.selected]);

        Assert.Equal(MenuCommand.None, Frame(key: KeyboardKey.Escape));
        Assert.True(_menu.isOpen);
        Frame(key: KeyboardKey.P);
        Frame(key: KeyboardKey.P);
        Assert.Equal(MenuCommand.Closed, Frame(key: KeyboardKey.P));
        Assert.Equal(MenuCommand.Moved, Frame(key: KeyboardKey.P));
    }
}
