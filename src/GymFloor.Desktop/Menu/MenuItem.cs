namespace GymFloor.Desktop.Menu;

/// <summary>A row of the pause menu.</summary>
public enum MenuItem
{
    Resume, Settings, ResetProgress, SaveReplay, Quit,
    MasterVolume, EffectsVolume, MusicVolume, Mute, Fullscreen, VSync, FrameCap, UiScale, PauseWhenUnfocused,
    AntiAliasing, ColourPalette, Controls, Back,
    ConfirmNo, ConfirmYes,
    // The key of each rebindable action, in the order of BoundAction.
    KeyWalkUp, KeyWalkDown, KeyWalkLeft, KeyWalkRight, KeyPause, KeyFullscreen, KeyScreenshot,
    ResetKeys,
}
