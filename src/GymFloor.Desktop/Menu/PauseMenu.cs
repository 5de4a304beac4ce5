/*
 * Holds the pause menu's state and turns each input into a MenuCommand for the caller to act on.
 * Handle moves the choice within the current rows, or hands the chosen row to Activate (Accept) or
 * Change (Left and Right); Activate passes value rows on to Change. Page switches go through Show,
 * which also sets the choice, so the selected index stays inside the rows of the current page.
 * Rebinding takes two calls: accepting a key row sets the waiting action, then Capture takes the
 * key. Settings are edited in place and reported as SettingsChanged.
 */
using GymFloor.Desktop.Settings;
using Raylib_cs;

namespace GymFloor.Desktop.Menu;

/// <summary>
/// The pause menu without its window: which page is up, which row is chosen, and what an input does to the
/// settings. Its rows and their value texts are fixed strings, so a frame with the menu open allocates nothing.
/// </summary>
internal sealed class PauseMenu
{
    /// <summary>
    /// Array order is the order on screen. Code finds rows by item and not by number, so a row can
    /// move without changes elsewhere.
    /// </summary>
    private static readonly MenuItem[] MainRows = { MenuItem.Resume, MenuItem.Settings, MenuItem.ResetProgress, MenuItem.SaveReplay, MenuItem.Quit };
    private static readonly MenuItem[] SettingsRows =
    {
        MenuItem.MasterVolume, MenuItem.EffectsVolume, MenuItem.MusicVolume, MenuItem.Mute, MenuItem.Fullscreen, MenuItem.VSync,
        MenuItem.FrameCap, MenuItem.UiScale, MenuItem.PauseWhenUnfocused, MenuItem.AntiAliasing, MenuItem.ColourPalette,
        MenuItem.Controls, MenuItem.Back,
    };
    /// <summary>
    /// The key rows are recognised by the enum range KeyWalkUp to KeyScreenshot, so a new key item
    /// has to be declared inside that range as well as listed here.
    /// </summary>
    private static readonly MenuItem[] ControlsRows =
    {
        MenuItem.KeyWalkUp, MenuItem.KeyWalkDown, MenuItem.KeyWalkLeft, MenuItem.KeyWalkRight, MenuItem.KeyPause,
        MenuItem.KeyFullscreen, MenuItem.KeyScreenshot, MenuItem.ResetKeys, MenuItem.Back,
    };
    /// <summary>
    /// Built once and indexed by the numeric value of the BoundAction, so KeyBindings.Actions has
    /// to list the actions in enum order starting from 0, or the prompt would name the wrong
    /// action.
    /// </summary>
    private static readonly string[] Prompts = KeyBindings.Actions.Select(a => $"Press a key for {KeyBindings.Label(a)} (Backspace cancels)").ToArray();
    private const string ControlsHint = "Choose a row, then press its new key.";
    // "No" first: a stray Enter on the question must not wipe a game.
    private static readonly MenuItem[] ConfirmRows = { MenuItem.ConfirmNo, MenuItem.ConfirmYes };
    /// <summary>
    /// Entry p is the text for p percent, so 80 gives "80%". The 301 entries cover 0 to 300; a
    /// volume or UI scale outside that range would throw in ValueText.
    /// </summary>
    private static readonly string[] Percents = Enumerable.Range(0, 301).Select(p => p + "%").ToArray();
    /// <summary>
    /// Runs parallel to GameSettings.FrameCaps: ValueText looks up the position of the current cap
    /// there and reads the same position here. A cap of 0 is shown as "Unlimited".
    /// </summary>
    private static readonly string[] Caps = GameSettings.FrameCaps.Select(c => c == 0 ? "Unlimited" : c + " fps").ToArray();

    public PauseMenu(GameSettings settings) => this.settings = settings;

    public GameSettings settings { get; }
    public bool isOpen { get; private set; }
    public MenuPage page { get; private set; }
    public int selected { get; private set; }

    /// <summary>
    /// Hands out the shared arrays themselves. Show casts the result back to MenuItem[], so a new
    /// page must return an array too.
    /// </summary>
    public IReadOnlyList<MenuItem> rows => page switch
    {
        MenuPage.Settings => SettingsRows,
        MenuPage.ConfirmReset => ConfirmRows,
        MenuPage.Controls => ControlsRows,
        _ => MainRows,
    };

    public string title => page switch
    {
        MenuPage.Settings => "Settings",
        MenuPage.ConfirmReset => "Reset all progress?",
        MenuPage.Controls => "Controls",
        _ => "Paused",
    };

    /// <summary>A line under the title, or null.</summary>
    public string? subtitle => page switch
    {
        MenuPage.ConfirmReset => "Money, machines, gyms and the tutorial start over.",
        MenuPage.Controls => capturing is { } a ? Prompts[(int)a] : notice ?? ControlsHint,
        MenuPage.Main => status,
        _ => null,
    };

    /// <summary>The action waiting for its new key on the controls page, or null.</summary>
    public BoundAction? capturing { get; private set; }

    /// <summary>Why the last key offered was refused, until the next choice; null when none was.</summary>
    public string? notice { get; private set; }

    /// <summary>The key pressed while <see cref="capturing"/>: bound, refused with a <see cref="notice"/>, or Backspace to cancel.</summary>
    public MenuCommand Capture(KeyboardKey key)
    {
        if (capturing is not { } action) return MenuCommand.None;
        // The wait ends whatever the key turns out to be; after a refusal the player has to accept
        // the row again.
        capturing = null;
        // Backspace is tested before binding, so it can't be bound from this menu.
        if (key == KeyboardKey.Backspace) return MenuCommand.Moved;
        // TryBind returns null when the key was bound, otherwise the reason for refusing it, which
        // subtitle then shows in place of the hint.
        notice = settings.keys.TryBind(action, key);
        return notice == null ? MenuCommand.SettingsChanged : MenuCommand.Moved;
    }

    /// <summary>A line the window leaves on the first page (where a saved replay went), until the menu closes.</summary>
    public string? status { get; set; }

    public void Open()
    {
        isOpen = true;
        Show(MenuPage.Main);
    }

    /// <summary>
    /// Clears the pending capture and both messages so that none of them shows up at the next
    /// opening. The page and the choice can stay, because Open resets them through Show.
    /// </summary>
    public void Close()
    {
        isOpen = false;
        capturing = null;
        notice = null;
        status = null;
    }

    /// <summary>Esc: opens the menu, steps back a page, or closes it from its first page.</summary>
    public MenuCommand Toggle()
    {
        if (!isOpen)
        {
            Open();
            return MenuCommand.Moved;
        }
        // While a key is awaited, this Back only cancels the wait, and the page stays up.
        return Handle(MenuInput.Back);
    }

    public MenuCommand Handle(MenuInput input)
    {
        if (!isOpen) return MenuCommand.None;
        if (capturing != null)
        {
            // Only a key binds; the gamepad's back button (or any other input) gives up the wait.
            capturing = null;
            return MenuCommand.Moved;
        }
        // Read once per input, before any page switch; it is the modulus that keeps the choice in
        // range.
        var count = rows.Count;
        switch (input)
        {
            case MenuInput.Up:
                // Adding count first keeps the left side of % from going negative: from row 0 of
                // 5, (0 + 5 - 1) % 5 = 4, the last row.
                selected = (selected + count - 1) % count;
                return MenuCommand.Moved;
            case MenuInput.Down:
                selected = (selected + 1) % count;
                return MenuCommand.Moved;
            case MenuInput.Left:
                return Change(rows[selected], -1);
            case MenuInput.Right:
                return Change(rows[selected], +1);
            case MenuInput.Accept:
                return Activate(rows[selected]);
            case MenuInput.Back:
                if (page == MenuPage.Main)
                {
                    Close();
                    return MenuCommand.Closed;
                }
                // Going back lands on the row that opened the page, so leaving Controls chooses
                // row 11 of the settings page instead of row 0.
                if (page == MenuPage.Controls) Show(MenuPage.Settings, MenuItem.Controls);
                else Show(MenuPage.Main, page == MenuPage.Settings ? MenuItem.Settings : MenuItem.ResetProgress);
                return MenuCommand.Moved;
            default:
                return MenuCommand.None;
        }
    }

    /// <summary>The mouse over row <paramref name="row"/> chooses it.</summary>
    public void Hover(int row)
    {
        // The painter reports -1 when no row is under the mouse, and its layout is from the last
        // frame drawn, which may have had more rows than the page now up. Both cases leave the
        // choice as it was.
        if (row >= 0 && row < rows.Count) selected = row;
    }

    /// <summary>The text after a row's label ("80%", "On"), or null for a row that only acts.</summary>
    public string? ValueText(MenuItem item) => item switch
    {
        MenuItem.MasterVolume => Percents[settings.masterVolume],
        MenuItem.EffectsVolume => Percents[settings.effectsVolume],
        MenuItem.MusicVolume => Percents[settings.musicVolume],
        MenuItem.UiScale => Percents[settings.uiScale],
        MenuItem.Mute => OnOff(settings.muted),
        MenuItem.Fullscreen => OnOff(settings.fullscreen),
        MenuItem.VSync => OnOff(settings.vsync),
        MenuItem.PauseWhenUnfocused => OnOff(settings.pauseWhenUnfocused),
        MenuItem.AntiAliasing => OnOff(settings.antiAliasing),
        MenuItem.ColourPalette => settings.colourBlindPalette ? "Colour-blind" : "Standard",
        >= MenuItem.KeyWalkUp and <= MenuItem.KeyScreenshot => Bound(item) == capturing ? "..." : KeyBindings.KeyName(settings.keys[Bound(item)]),
        MenuItem.FrameCap => Caps[Array.IndexOf(GameSettings.FrameCaps, settings.frameCap)],
        _ => null,
    };

    /// <summary>Whether Left and Right step the row's value (a key row only waits for a key).</summary>
    public static bool Steps(MenuItem item) => item is not (>= MenuItem.KeyWalkUp and <= MenuItem.KeyScreenshot);

    public static string Label(MenuItem item) => item switch
    {
        MenuItem.Resume => "Resume",
        MenuItem.Settings => "Settings",
        MenuItem.ResetProgress => "Reset progress",
        MenuItem.Quit => "Quit",
        MenuItem.SaveReplay => "Save replay of the last minutes",
        MenuItem.MasterVolume => "Master volume",
        MenuItem.EffectsVolume => "Effects volume",
        MenuItem.MusicVolume => "Music volume",
        MenuItem.Mute => "Mute",
        MenuItem.Fullscreen => "Fullscreen",
        MenuItem.VSync => "Vertical sync",
        MenuItem.FrameCap => "Frame cap",
        MenuItem.UiScale => "UI scale",
        MenuItem.PauseWhenUnfocused => "Pause in background",
        MenuItem.AntiAliasing => "Anti-aliasing (next start)",
        MenuItem.ColourPalette => "Colours",
        MenuItem.Controls => "Controls",
        >= MenuItem.KeyWalkUp and <= MenuItem.KeyScreenshot => KeyBindings.Label(Bound(item)),
        MenuItem.ResetKeys => "Reset keys to defaults",
        MenuItem.Back => "Back",
        MenuItem.ConfirmNo => "No, keep my game",
        MenuItem.ConfirmYes => "Yes, start over",
        _ => item.ToString(),
    };

    /// <summary>
    /// Runs the accepted row. Quit, SaveReplay and ResetProgress are only returned as commands; the
    /// caller does the work.
    /// </summary>
    private MenuCommand Activate(MenuItem item)
    {
        switch (item)
        {
            case MenuItem.Resume:
                Close();
                return MenuCommand.Closed;
            case MenuItem.Settings:
                Show(MenuPage.Settings);
                return MenuCommand.Moved;
            case MenuItem.ResetProgress:
                Show(MenuPage.ConfirmReset);
                return MenuCommand.Moved;
            case MenuItem.Quit:
                return MenuCommand.Quit;
            case MenuItem.Controls:
                Show(MenuPage.Controls);
                return MenuCommand.Moved;
            case >= MenuItem.KeyWalkUp and <= MenuItem.KeyScreenshot:
                // An earlier refusal is dropped here, so cancelling this capture brings back the
                // plain hint and not the old message.
                notice = null;
                capturing = Bound(item);
                return MenuCommand.Moved;
            case MenuItem.ResetKeys:
                notice = null;
                // With the keys already at their defaults nothing is altered, so the caller isn't
                // told of a settings change.
                if (settings.keys.isDefault) return MenuCommand.Moved;
                settings.keys.Reset();
                return MenuCommand.SettingsChanged;
            case MenuItem.SaveReplay:
                return MenuCommand.SaveReplay;
            case MenuItem.Back or MenuItem.ConfirmNo:
                // Re-entering Handle is fine here: no capture is pending once a row can be
                // activated, so the call goes straight to its Back case.
                return Handle(MenuInput.Back);
            case MenuItem.ConfirmYes:
                Close();
                return MenuCommand.ResetProgress;
            default:
                // A value row: Enter steps it on (and round), as Right does, so a gamepad's A alone can set everything.
                return Change(item, +1, wrap: true);
        }
    }

    /// <summary>
    /// Alters one setting and reports it. Toggles flip whichever way the step points; rows without
    /// a value give None. A number already at its limit still reports SettingsChanged.
    /// </summary>
    private MenuCommand Change(MenuItem item, int step, bool wrap = false)
    {
        var s = settings;
        switch (item)
        {
            case MenuItem.MasterVolume: s.masterVolume = Step(s.masterVolume, step, GameSettings.VolumeStep, 0, 100, wrap); break;
            case MenuItem.EffectsVolume: s.effectsVolume = Step(s.effectsVolume, step, GameSettings.VolumeStep, 0, 100, wrap); break;
            case MenuItem.MusicVolume: s.musicVolume = Step(s.musicVolume, step, GameSettings.VolumeStep, 0, 100, wrap); break;
            case MenuItem.UiScale:
                s.uiScale = Step(s.uiScale, step, GameSettings.UiScaleStep, GameSettings.UiScaleMin, GameSettings.UiScaleMax, wrap);
                break;
            case MenuItem.Mute: s.muted = !s.muted; break;
            case MenuItem.Fullscreen: s.fullscreen = !s.fullscreen; break;
            case MenuItem.VSync: s.vsync = !s.vsync; break;
            case MenuItem.PauseWhenUnfocused: s.pauseWhenUnfocused = !s.pauseWhenUnfocused; break;
            case MenuItem.AntiAliasing: s.antiAliasing = !s.antiAliasing; break;
            case MenuItem.ColourPalette: s.colourBlindPalette = !s.colourBlindPalette; break;
            case MenuItem.FrameCap:
                {
                    var caps = GameSettings.FrameCaps;
                    // May lie one outside the array on either side; the next line brings it back.
                    var i = Array.IndexOf(caps, s.frameCap) + step;
                    // With 4 caps, stepping on from the last gives i = 4: wrapping yields 8 % 4 =
                    // 0, the first cap, while clamping stays at 3.
                    s.frameCap = caps[wrap ? (i + caps.Length) % caps.Length : Math.Clamp(i, 0, caps.Length - 1)];
                    break;
                }
            default:
                return MenuCommand.None;
        }
        return MenuCommand.SettingsChanged;
    }

    /// <summary>
    /// Moves a value by one step in direction dir and keeps it within min and max. With a step of 5
    /// and a maximum of 100, going up from 100 gives 105, which becomes min when wrapping and 100
    /// otherwise.
    /// </summary>
    private static int Step(int value, int dir, int step, int min, int max, bool wrap)
    {
        var next = value + dir * step;
        // Wrapping works only upwards, which is enough because Activate, the one caller that asks
        // for it, steps by +1.
        if (wrap && next > max) return min;
        return Math.Clamp(next, min, max);
    }

    /// <summary>
    /// Valid only for KeyWalkUp to KeyScreenshot. The offset from KeyWalkUp is taken as the
    /// action's value, so both enums must list the keys in the same order, with the first action at
    /// 0.
    /// </summary>
    private static BoundAction Bound(MenuItem item) => (BoundAction)(item - MenuItem.KeyWalkUp);

    private void Show(MenuPage p, MenuItem? select = null)
    {
        // Must be set before the lookup below, since rows depends on the page.
        page = p;
        notice = null;
        // IndexOf gives -1 for an item the page lacks, and Max turns that into the first row.
        selected = select is { } item ? Math.Max(0, Array.IndexOf((MenuItem[])rows, item)) : 0;
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
