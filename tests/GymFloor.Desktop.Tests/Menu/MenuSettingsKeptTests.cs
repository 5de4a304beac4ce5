using GymFloor.Desktop.Menu;
using GymFloor.Desktop.Settings;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Menu;

/// <summary>What is set in the menu is written to the settings file and shown the same by the menu of the next run.</summary>
public sealed class MenuSettingsKeptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gymfloor-kept-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // the page, the row, what is done on it (an input, or a key when the row waits for one), the value shown after
    [InlineData(MenuItem.AntiAliasing, "Accept", "On")]
    [InlineData(MenuItem.ColourPalette, "Right", "Colour-blind")]
    [InlineData(MenuItem.UiScale, "Left", "90%")]
    [InlineData(MenuItem.KeyWalkUp, "I", "I")]
    [InlineData(MenuItem.KeyPause, "P", "P")]
    [InlineData(MenuItem.KeyFullscreen, "F9", "F9")]
    [InlineData(MenuItem.KeyScreenshot, "Home", "Home")]
    public void A_row_set_in_the_menu_shows_the_same_value_after_a_restart(MenuItem row, string action, string shown)
    {
        var menu = new PauseMenu(new SettingsFile(_dir).Load());
        menu.Open();
        Go(menu, MenuItem.Settings);
        if (row >= MenuItem.KeyWalkUp) Go(menu, MenuItem.Controls);
        while (menu.rows[menu.selected] != row) menu.Handle(MenuInput.Down);
        if (Enum.TryParse<MenuInput>(action, out var input)) menu.Handle(input);
        else
        {
            menu.Handle(MenuInput.Accept);
            Assert.Equal(MenuCommand.SettingsChanged, menu.Capture(Enum.Parse<KeyboardKey>(action)));
        }
        Assert.Equal(shown, menu.ValueText(row));
        Assert.True(new SettingsFile(_dir).Save(menu.settings));

        var next = new PauseMenu(new SettingsFile(_dir).Load());
        Assert.Equal(shown, next.ValueText(row));
        Assert.True(next.settings.SameAs(menu.settings));
    }

    private static void Go(PauseMenu menu, MenuItem item)
    {
        while (menu.rows[menu.selected] != item) menu.Handle(MenuInput.Down);
        menu.Handle(MenuInput.Accept);
    }
}
