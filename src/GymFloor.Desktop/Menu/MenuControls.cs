using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Settings;
using Raylib_cs;

namespace GymFloor.Desktop.Menu;

/// <summary>
/// Reads the keyboard, the first gamepad and the mouse for the pause menu, once a frame: the pause key or the
/// gamepad's Start opens and closes it; the arrows, the walk keys or the d-pad move and change; Enter, Space or A
/// choose; Backspace or B go back. While the controls page waits for a key, the next key pressed is the answer.
/// </summary>
internal static class MenuControls
{
    /// <summary>This frame's input to the menu; returns the weightiest command it gave.</summary>
    /// <param name="rowAt">The row under a point of the window in the layout last drawn, or -1.</param>
    public static MenuCommand Read(PauseMenu menu, IInputDevice device, Func<System.Numerics.Vector2, int> rowAt)
    {
        var keys = menu.settings.keys;
        if (menu.capturing != null)
        {
            var key = device.NextKeyPressed();
            if (key != KeyboardKey.Null) return menu.Capture(key);
            return device.IsButtonPressed(GamepadButton.RightFaceRight) || device.IsButtonPressed(GamepadButton.MiddleRight)
                ? menu.Handle(MenuInput.Back)
                : MenuCommand.None;
        }
        if (device.IsKeyPressed(keys[BoundAction.Pause]) || device.IsButtonPressed(GamepadButton.MiddleRight)) return menu.Toggle();
        return menu.isOpen ? Feed(menu, device, keys, rowAt) : MenuCommand.None;
    }

    private static MenuCommand Feed(PauseMenu menu, IInputDevice device, KeyBindings keys, Func<System.Numerics.Vector2, int> rowAt)
    {
        var result = MenuCommand.None;
        void Take(MenuCommand c)
        {
            if (c > result) result = c;
        }
        if (Pressed(device, KeyboardKey.Up, keys[BoundAction.WalkUp], GamepadButton.LeftFaceUp)) Take(menu.Handle(MenuInput.Up));
        if (Pressed(device, KeyboardKey.Down, keys[BoundAction.WalkDown], GamepadButton.LeftFaceDown)) Take(menu.Handle(MenuInput.Down));
        if (Pressed(device, KeyboardKey.Left, keys[BoundAction.WalkLeft], GamepadButton.LeftFaceLeft)) Take(menu.Handle(MenuInput.Left));
        if (Pressed(device, KeyboardKey.Right, keys[BoundAction.WalkRight], GamepadButton.LeftFaceRight)) Take(menu.Handle(MenuInput.Right));
        if (Pressed(device, KeyboardKey.Enter, KeyboardKey.Space, GamepadButton.RightFaceDown) || device.IsKeyPressed(KeyboardKey.KpEnter))
            Take(menu.Handle(MenuInput.Accept));
        // Accept may have started a wait for a key: the rest of this frame's presses are not the answer.
        if (menu.capturing != null) return result;
        if (menu.isOpen && Pressed(device, KeyboardKey.Backspace, KeyboardKey.Null, GamepadButton.RightFaceRight)) Take(menu.Handle(MenuInput.Back));

        if (!menu.isOpen) return result;
        var mouse = device.pointer;
        var row = rowAt(mouse);
        if (row >= 0 && device.mouseDelta != System.Numerics.Vector2.Zero && row != menu.selected)
        {
            menu.Hover(row);
            Take(MenuCommand.Moved);
        }
        if (row >= 0 && device.IsMousePressed(MouseButton.Left))
        {
            menu.Hover(row);
            Take(menu.Handle(MenuInput.Accept));
        }
        else if (row >= 0 && device.IsMousePressed(MouseButton.Right))
        {
            menu.Hover(row);
            Take(menu.Handle(MenuInput.Left));
        }
        return result;
    }

    private static bool Pressed(IInputDevice device, KeyboardKey key, KeyboardKey other, GamepadButton button) =>
        device.IsKeyPressed(key) || (other != KeyboardKey.Null && device.IsKeyPressed(other)) || device.IsButtonPressed(button);
}
