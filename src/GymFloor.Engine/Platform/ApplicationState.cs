namespace GymFloor.Engine.Platform;

/// <summary>One host's application facts; <see cref="Application"/> reads the running host's.</summary>
internal sealed class ApplicationState
{
    public RuntimePlatform platform = RuntimePlatform.Headless;
    public bool isFocused = true;
    public bool isPaused;
    public string persistentDataPath = "";
    public bool quitRequested;
    public bool isPresenting;
}
