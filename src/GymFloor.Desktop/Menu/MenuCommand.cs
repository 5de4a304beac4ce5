namespace GymFloor.Desktop.Menu;

/// <summary>What the window must do after the menu took an input.</summary>
internal enum MenuCommand { None, Moved, Closed, SettingsChanged, ResetProgress, SaveReplay, Quit }
