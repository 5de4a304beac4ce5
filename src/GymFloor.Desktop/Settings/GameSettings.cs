namespace GymFloor.Desktop.Settings;

/// <summary>
/// What the player chose in the settings, and where the window was. Every setter keeps its value among the ones
/// the menu offers, so a hand-edited file cannot put the window into a state the menu cannot show.
/// </summary>
internal sealed class GameSettings
{
    /// <summary>Frame caps the menu offers; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };
    public const int VolumeStep = 10;
    public const int UiScaleMin = 70, UiScaleMax = 150, UiScaleStep = 10;

    private int _master = 100, _effects = 100, _music = 60, _frameCap = 60, _uiScale = 100;

    /// <summary>Volumes in percent, 0..100, in steps of <see cref="VolumeStep"/>.</summary>
    public int masterVolume { get => _master; set => _master = Volume(value); }
    public int effectsVolume { get => _effects; set => _effects = Volume(value); }
    public int musicVolume { get => _music; set => _music = Volume(value); }
    public bool muted { get; set; }
    public bool fullscreen { get; set; }
    public bool vsync { get; set; } = true;

    /// <summary>One of <see cref="FrameCaps"/>; anything else becomes 60.</summary>
    public int frameCap { get => _frameCap; set => _frameCap = Array.IndexOf(FrameCaps, value) >= 0 ? value : 60; }

    /// <summary>The UI size in percent of the fitted size, <see cref="UiScaleMin"/>..<see cref="UiScaleMax"/>.</summary>
    public int uiScale
    {
        get => _uiScale;
        set => _uiScale = RoundUiScale(value);
    }

    /// <summary>A UI size as <see cref="uiScale"/> keeps it: to a step, within its range.</summary>
    public static int RoundUiScale(int value) => Math.Clamp((int)MathF.Round(value / (float)UiScaleStep) * UiScaleStep, UiScaleMin, UiScaleMax);

    public bool pauseWhenUnfocused { get; set; } = true;

    /// <summary>Multisampled edges. raylib sets it up only as the window opens, so a change takes effect at the next start;
    /// off by default, as it halves the frame rate of a software renderer.</summary>
    public bool antiAliasing { get; set; }

    /// <summary>Item, gauge and money colours told apart without red against green (deuteranopia, protanopia).</summary>
    public bool colourBlindPalette { get; set; }

    /// <summary>The keys of the actions the player may rebind.</summary>
    public KeyBindings keys { get; private set; } = new();

    /// <summary>The window's last place and size (windowed, not fullscreen); null until a window has closed once.</summary>
    public WindowPlacement? window { get; set; }

    /// <summary>Master times channel, 0..1; 0 while muted.</summary>
    public float EffectiveVolume(int channel) => muted ? 0f : _master / 100f * (channel / 100f);

    public GameSettings Copy()
    {
        var c = (GameSettings)MemberwiseClone();
        c.keys = new KeyBindings();
        c.keys.CopyFrom(keys);
        return c;
    }

    public bool SameAs(GameSettings o) =>
        _master == o._master && _effects == o._effects && _music == o._music && muted == o.muted && fullscreen == o.fullscreen &&
        vsync == o.vsync && _frameCap == o._frameCap && _uiScale == o._uiScale && pauseWhenUnfocused == o.pauseWhenUnfocused &&
        window == o.window && antiAliasing == o.antiAliasing && colourBlindPalette == o.colourBlindPalette && keys.SameAs(o.keys);

    private static int Volume(int v) => Math.Clamp((int)MathF.Round(v / (float)VolumeStep) * VolumeStep, 0, 100);
}
