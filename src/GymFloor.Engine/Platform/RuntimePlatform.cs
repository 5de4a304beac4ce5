namespace GymFloor.Engine.Platform;

/// <summary>The platform the game runs on.</summary>
public enum RuntimePlatform
{
    Android,
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Headless,
}
