using Raylib_cs;

namespace GymFloor.Desktop.Menu;

/// <summary>
/// Reads the keyboard, the first gamepad and the mouse for the pause menu, once a frame: Esc or the gamepad's
/// Start opens and closes it; arrows, WASD or the d-pad move and change; Enter, Space or A choose; Backspace or B go back.
/// </summary>
internal static class MenuControls
{
    private const int Pad = 0;

    /// <summary>True when the player asked for the menu (or to leave it) this frame.</summary>
    public static bool TogglePressed() =>
        Raylib.IsKeyPressed(KeyboardKey.Escape) || (Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight));

    /// <summary>Feeds this frame's presses to the open <paramref name="menu"/>; returns the weightiest command they gave.</summary>
    public static MenuCommand Feed(PauseMenu menu, PauseMenuPainter painter)
    {
        var result = MenuCommand.None;
        void Take(MenuCommand c)
        {
            if (c > result) result = c;
        }
        if (Pressed(KeyboardKey.Up, KeyboardKey.W, GamepadButton.LeftFaceUp)) Take(menu.Handle(MenuInput.Up));
        if (Pressed(KeyboardKey.Down, KeyboardKey.S, GamepadButton.LeftFaceDown)) Take(menu.Handle(MenuInput.Down));
        if (Pressed(KeyboardKey.Left, KeyboardKey.A, GamepadButton.LeftFaceLeft)) Take(menu.Handle(MenuInput.Left));
        if (Pressed(KeyboardKey.Right, KeyboardKey.D, GamepadButton.LeftFaceRight)) Take(menu.Handle(MenuInput.Right));
        if (Pressed(KeyboardKey.Enter, KeyboardKey.Space, GamepadButton.RightFaceDown) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            Take(menu.Handle(MenuInput.Accept));
        if (menu.isOpen && Pressed(KeyboardKey.Backspace, KeyboardKey.Null, GamepadButton.RightFaceRight)) Take(menu.Handle(MenuInput.Back));

        if (!menu.isOpen) return result;
        var mouse = Raylib.GetMousePosition();
        var row = painter.RowAt(mouse);
        if (row >= 0 && Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero && row != menu.selected)
        {
            menu.Hover(row);
            Take(MenuCommand.Moved);
        }
        if (row >= 0 && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            menu.Hover(row);
            Take(menu.Handle(MenuInput.Accept));
        }
        else if (row >= 0 && Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            menu.Hover(row);
            Take(menu.Handle(MenuInput.Left));
        }
        return result;
    }

    private static bool Pressed(KeyboardKey key, KeyboardKey other, GamepadButton button) =>
        Raylib.IsKeyPressed(key) || (other != KeyboardKey.Null && Raylib.IsKeyPressed(other)) ||
        (Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, button));
}
