using GymFloor.Desktop.Settings;

namespace GymFloor.Desktop.Menu;

/// <summary>
/// The pause menu without its window: which page is up, which row is chosen, and what an input does to the
/// settings. Its rows and their value texts are fixed strings, so a frame with the menu open allocates nothing.
/// </summary>
internal sealed class PauseMenu
{
    private static readonly MenuItem[] MainRows = { MenuItem.Resume, MenuItem.Settings, MenuItem.ResetProgress, MenuItem.SaveReplay, MenuItem.Quit };
    private static readonly MenuItem[] SettingsRows =
    {
        MenuItem.MasterVolume, MenuItem.EffectsVolume, MenuItem.MusicVolume, MenuItem.Mute, MenuItem.Fullscreen, MenuItem.VSync,
        MenuItem.FrameCap, MenuItem.UiScale, MenuItem.PauseWhenUnfocused, MenuItem.Back,
    };
    // "No" first: a stray Enter on the question must not wipe a game.
    private static readonly MenuItem[] ConfirmRows = { MenuItem.ConfirmNo, MenuItem.ConfirmYes };
    private static readonly string[] Percents = Enumerable.Range(0, 301).Select(p => p + "%").ToArray();
    private static readonly string[] Caps = GameSettings.FrameCaps.Select(c => c == 0 ? "Unlimited" : c + " fps").ToArray();

    public PauseMenu(GameSettings settings) => this.settings = settings;

    public GameSettings settings { get; }
    public bool isOpen { get; private set; }
    public MenuPage page { get; private set; }
    public int selected { get; private set; }

    public IReadOnlyList<MenuItem> rows => page switch
    {
        MenuPage.Settings => SettingsRows,
        MenuPage.ConfirmReset => ConfirmRows,
        _ => MainRows,
    };

    public string title => page switch
    {
        MenuPage.Settings => "Settings",
        MenuPage.ConfirmReset => "Reset all progress?",
        _ => "Paused",
    };

    /// <summary>A line under the title, or null.</summary>
    public string? subtitle => page == MenuPage.ConfirmReset ? "Money, machines, gyms and the tutorial start over."
        : page == MenuPage.Main ? status : null;

    /// <summary>A line the window leaves on the first page (where a saved replay went), until the menu closes.</summary>
    public string? status { get; set; }

    public void Open()
    {
        isOpen = true;
        Show(MenuPage.Main);
    }

    public void Close()
    {
        isOpen = false;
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
        return Handle(MenuInput.Back);
    }

    public MenuCommand Handle(MenuInput input)
    {
        if (!isOpen) return MenuCommand.None;
        var count = rows.Count;
        switch (input)
        {
            case MenuInput.Up:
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
                Show(MenuPage.Main, page == MenuPage.Settings ? MenuItem.Settings : MenuItem.ResetProgress);
                return MenuCommand.Moved;
            default:
                return MenuCommand.None;
        }
    }

    /// <summary>The mouse over row <paramref name="row"/> chooses it.</summary>
    public void Hover(int row)
    {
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
        MenuItem.FrameCap => Caps[Array.IndexOf(GameSettings.FrameCaps, settings.frameCap)],
        _ => null,
    };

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
        MenuItem.Back => "Back",
        MenuItem.ConfirmNo => "No, keep my game",
        MenuItem.ConfirmYes => "Yes, start over",
        _ => item.ToString(),
    };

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
            case MenuItem.SaveReplay:
                return MenuCommand.SaveReplay;
            case MenuItem.Back or MenuItem.ConfirmNo:
                return Handle(MenuInput.Back);
            case MenuItem.ConfirmYes:
                Close();
                return MenuCommand.ResetProgress;
            default:
                // A value row: Enter steps it on (and round), as Right does, so a gamepad's A alone can set everything.
                return Change(item, +1, wrap: true);
        }
    }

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
            case MenuItem.FrameCap:
                {
                    var caps = GameSettings.FrameCaps;
                    var i = Array.IndexOf(caps, s.frameCap) + step;
                    s.frameCap = caps[wrap ? (i + caps.Length) % caps.Length : Math.Clamp(i, 0, caps.Length - 1)];
                    break;
                }
            default:
                return MenuCommand.None;
        }
        return MenuCommand.SettingsChanged;
    }

    private static int Step(int value, int dir, int step, int min, int max, bool wrap)
    {
        var next = value + dir * step;
        if (wrap && next > max) return min;
        return Math.Clamp(next, min, max);
    }

    private void Show(MenuPage p, MenuItem? select = null)
    {
        page = p;
        selected = select is { } item ? Math.Max(0, Array.IndexOf((MenuItem[])rows, item)) : 0;
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
