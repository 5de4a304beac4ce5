namespace GymFloor.Desktop.Menu;

/// <summary>A row of the pause menu.</summary>
public enum MenuItem
{
    Resume, Settings, ResetProgress, SaveReplay, Quit,
    MasterVolume, EffectsVolume, MusicVolume, Mute, Fullscreen, VSync, FrameCap, UiScale, PauseWhenUnfocused, Back,
    ConfirmNo, ConfirmYes,
}
