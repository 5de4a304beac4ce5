/*
 * Checks the pause menu by what each input returns, the page and row it leaves, and the settings
 * it changes. Every test starts from Open, or from OnControls, which builds on it, so no two tests
 * share a menu. Choose walks the selection to a row and Handle acts on it. Rebinding a key takes
 * two steps: Accept on a key row starts the wait, and Capture delivers the key that ends it.
 */
using GymFloor.Desktop.Menu;
using GymFloor.Desktop.Settings;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Menu;

public class PauseMenuTests
{
    private static PauseMenu Open()
    {
        var m = new PauseMenu(new GameSettings());
        Assert.Equal(MenuCommand.Moved, m.Toggle());
        return m;
    }

    /// <summary>
    /// Steps down until the wanted row is selected; since the rows wrap, a row above is reached
    /// too. The item must be on the current page, or the loop never ends.
    /// </summary>
    private static void Choose(PauseMenu m, MenuItem item)
    {
        while (m.rows[m.selected] != item) m.Handle(MenuInput.Down);
    }

    [Fact]
    public void Esc_opens_on_Resume_steps_back_from_a_page_and_closes_from_the_first()
    {
        var m = Open();
        Assert.Equal((true, MenuPage.Main, MenuItem.Resume), (m.isOpen, m.page, m.rows[m.selected]));
        Choose(m, MenuItem.Settings);
        m.Handle(MenuInput.Accept);
        Assert.Equal(MenuPage.Settings, m.page);
        // From a page, the first toggle only steps back, and lands on the row that led there, not
        // on Resume; the second one closes.
        Assert.Equal(MenuCommand.Moved, m.Toggle());
        Assert.Equal((MenuPage.Main, MenuItem.Settings), (m.page, m.rows[m.selected]));
        Assert.Equal(MenuCommand.Closed, m.Toggle());
        Assert.False(m.isOpen);
        // A closed menu must not act on the row that was last selected.
        Assert.Equal(MenuCommand.None, m.Handle(MenuInput.Accept));
    }

    [Fact]
    public void Up_and_down_wrap_round_the_rows()
    {
        var m = Open();
        m.Handle(MenuInput.Up);
        Assert.Equal(MenuItem.Quit, m.rows[m.selected]);
        m.Handle(MenuInput.Down);
        Assert.Equal(MenuItem.Resume, m.rows[m.selected]);
    }

    [Fact]
    public void Reset_asks_first_with_No_chosen_and_only_Yes_gives_the_reset()
    {
        var m = Open();
        Choose(m, MenuItem.ResetProgress);
        m.Handle(MenuInput.Accept);
        Assert.Equal((MenuPage.ConfirmReset, MenuItem.ConfirmNo), (m.page, m.rows[m.selected]));
        // No is already selected, so pressing Accept twice on the reset row leaves the progress
        // alone and returns to that row.
        Assert.Equal(MenuCommand.Moved, m.Handle(MenuInput.Accept));
        Assert.Equal((MenuPage.Main, MenuItem.ResetProgress), (m.page, m.rows[m.selected]));

        m.Handle(MenuInput.Accept);
        Choose(m, MenuItem.ConfirmYes);
        Assert.Equal(MenuCommand.ResetProgress, m.Handle(MenuInput.Accept));
        Assert.False(m.isOpen);
    }

    [Fact]
    public void Quit_Resume_and_Save_replay_give_their_commands()
    {
        var m = Open();
        Assert.Equal(MenuCommand.Closed, m.Handle(MenuInput.Accept));
        m.Toggle();
        Choose(m, MenuItem.SaveReplay);
        Assert.Equal(MenuCommand.SaveReplay, m.Handle(MenuInput.Accept));
        // The window says where the replay went on the menu's first page; closing the menu clears it.
        m.status = "Saved replays/a.gfreplay";
        Assert.Equal(m.status, m.subtitle);
        Choose(m, MenuItem.Quit);
        Assert.Equal(MenuCommand.Quit, m.Handle(MenuInput.Accept));
        // One of the two toggles closes the menu whether or not Quit left it open, and that close
        // clears the status.
        m.Toggle();
        m.Toggle();
        Assert.Null(m.subtitle);
    }

    /// <summary>
    /// Right stops at the last choice while Accept goes round: five presses of Right leave the
    /// frame cap at Unlimited, but three of Accept reach 30 fps. On/off rows flip with Left, Right
    /// and Accept alike.
    /// </summary>
    [Theory]
    // row, input, times, the value text after
    [InlineData(MenuItem.MusicVolume, MenuInput.Left, 1, "50%")]
    [InlineData(MenuItem.MusicVolume, MenuInput.Right, 9, "100%")]
    [InlineData(MenuItem.MasterVolume, MenuInput.Left, 12, "0%")]
    [InlineData(MenuItem.EffectsVolume, MenuInput.Accept, 1, "0%")]
    [InlineData(MenuItem.FrameCap, MenuInput.Right, 1, "120 fps")]
    [InlineData(MenuItem.FrameCap, MenuInput.Right, 5, "Unlimited")]
    [InlineData(MenuItem.FrameCap, MenuInput.Left, 4, "30 fps")]
    [InlineData(MenuItem.FrameCap, MenuInput.Accept, 3, "30 fps")]
    [InlineData(MenuItem.UiScale, MenuInput.Right, 9, "150%")]
    [InlineData(MenuItem.UiScale, MenuInput.Left, 9, "70%")]
    [InlineData(MenuItem.Mute, MenuInput.Accept, 1, "On")]
    [InlineData(MenuItem.Fullscreen, MenuInput.Right, 2, "Off")]
    [InlineData(MenuItem.VSync, MenuInput.Left, 1, "Off")]
    [InlineData(MenuItem.PauseWhenUnfocused, MenuInput.Accept, 1, "Off")]
    [InlineData(MenuItem.AntiAliasing, MenuInput.Accept, 1, "On")]
    [InlineData(MenuItem.ColourPalette, MenuInput.Right, 1, "Colour-blind")]
    [InlineData(MenuItem.ColourPalette, MenuInput.Accept, 2, "Standard")]
    public void A_settings_row_changes_its_value_within_what_the_menu_offers(MenuItem row, MenuInput input, int times, string after)
    {
        var m = Open();
        Choose(m, MenuItem.Settings);
        m.Handle(MenuInput.Accept);
        Choose(m, row);
        // A press that finds the value already at its limit has to answer SettingsChanged too.
        for (var i = 0; i < times; i++) Assert.Equal(MenuCommand.SettingsChanged, m.Handle(input));
        Assert.Equal(after, m.ValueText(row));
    }

    [Fact]
    public void Left_and_right_on_a_row_that_only_acts_change_nothing()
    {
        var m = Open();
        // The snapshot is needed because the rows write into m.settings, and comparing that with
        // itself would prove nothing.
        var before = m.settings.Copy();
        Assert.Equal(MenuCommand.None, m.Handle(MenuInput.Right));
        Assert.True(m.settings.SameAs(before));
        Assert.Null(m.ValueText(MenuItem.Resume));
    }

    [Fact]
    public void Hovering_chooses_a_row_and_ignores_one_that_is_not_there()
    {
        var m = Open();
        m.Hover(2);
        Assert.Equal(MenuItem.ResetProgress, m.rows[m.selected]);
        // Both indexes lie outside the rows, so the selection stays at 2 and is not clamped to the
        // nearest row.
        m.Hover(9);
        m.Hover(-1);
        Assert.Equal(2, m.selected);
    }

    private static PauseMenu OnControls()
    {
        var m = Open();
        Choose(m, MenuItem.Settings);
        m.Handle(MenuInput.Accept);
        Choose(m, MenuItem.Controls);
        m.Handle(MenuInput.Accept);
        Assert.Equal(MenuPage.Controls, m.page);
        return m;
    }

    /// <summary>
    /// A refused key leaves the old binding. Backspace ends the wait without binding, and an
    /// action's own key is no clash, as with D on walk right.
    /// </summary>
    [Theory]
    // the row, the key pressed, what the menu says after (part of it), the key the action has then
    [InlineData(MenuItem.KeyWalkUp, KeyboardKey.I, "Choose a row", KeyboardKey.I)]
    [InlineData(MenuItem.KeyWalkUp, KeyboardKey.D, "D is already Walk right", KeyboardKey.W)]
    [InlineData(MenuItem.KeyScreenshot, KeyboardKey.Escape, "Escape is already Pause menu", KeyboardKey.F12)]
    [InlineData(MenuItem.KeyPause, KeyboardKey.Enter, "Enter is kept for the menus", KeyboardKey.Escape)]
    [InlineData(MenuItem.KeyWalkLeft, KeyboardKey.Left, "Left is kept for the menus", KeyboardKey.A)]
    [InlineData(MenuItem.KeyWalkUp, KeyboardKey.Tab, "Tab is kept for the menus", KeyboardKey.W)]
    [InlineData(MenuItem.KeyFullscreen, KeyboardKey.Backspace, "Choose a row", KeyboardKey.F11)]
    [InlineData(MenuItem.KeyWalkRight, KeyboardKey.D, "Choose a row", KeyboardKey.D)]
    public void A_key_row_takes_the_next_key_and_refuses_one_that_is_taken_or_kept_for_the_menus(MenuItem row, KeyboardKey key, string said, KeyboardKey after)
    {
        var m = OnControls();
        Choose(m, row);
        Assert.Equal(MenuCommand.Moved, m.Handle(MenuInput.Accept));
        Assert.Equal("...", m.ValueText(row));
        Assert.StartsWith("Press a key for", m.subtitle);
        m.Capture(key);
        // The wait ends after a refusal as well, not only after a key is taken.
        Assert.Null(m.capturing);
        Assert.Contains(said, m.subtitle);
        // Maps row to action by offset, which holds only while the key rows of MenuItem run in the
        // order of BoundAction without gaps: KeyWalkUp gives 0, the row after it 1.
        var action = (BoundAction)(row - MenuItem.KeyWalkUp);
        Assert.Equal(after, m.settings.keys[action]);
        Assert.Equal(KeyBindings.KeyName(after), m.ValueText(row));
    }

    [Fact]
    public void Reset_keys_puts_every_key_back_and_a_swap_through_a_free_key_works()
    {
        var m = OnControls();
        var keys = m.settings.keys;
        // TryBind returns null when it binds. W and S are both taken, so WalkUp first moves to I,
        // which frees W for WalkDown, which in turn frees S.
        Assert.Null(keys.TryBind(BoundAction.WalkUp, KeyboardKey.I));
        Assert.Null(keys.TryBind(BoundAction.WalkDown, KeyboardKey.W));
        Assert.Null(keys.TryBind(BoundAction.WalkUp, KeyboardKey.S));
        Assert.Equal((KeyboardKey.S, KeyboardKey.W), (keys[BoundAction.WalkUp], keys[BoundAction.WalkDown]));
        Choose(m, MenuItem.ResetKeys);
        Assert.Equal(MenuCommand.SettingsChanged, m.Handle(MenuInput.Accept));
        // The variable was fetched before the reset, so this passes only if the reset restores
        // that same object in place.
        Assert.True(keys.isDefault);
        // With the keys already at their defaults, the same row answers Moved, since no setting
        // changes.
        Assert.Equal(MenuCommand.Moved, m.Handle(MenuInput.Accept));
        Assert.Equal(MenuCommand.Moved, m.Handle(MenuInput.Back));
        Assert.Equal((MenuPage.Settings, MenuItem.Controls), (m.page, m.rows[m.selected]));
    }
}
