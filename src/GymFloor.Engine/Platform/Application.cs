namespace GymFloor.Engine.Platform;

/// <summary>Facts about the running application that the host supplies: platform, focus, folders.</summary>
public static class Application
{
    public static RuntimePlatform platform { get; set; } = RuntimePlatform.Headless;

    public static bool isFocused { get; internal set; } = true;
    public static bool isPaused { get; internal set; }

    /// <summary>The folder that holds the save and the log.</summary>
    public static string persistentDataPath { get; set; } = "";

    /// <summary>The folder that holds the authored content files.</summary>
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "data");

    public static bool quitRequested { get; private set; }

    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        isFocused = true;
        isPaused = false;
        quitRequested = false;
    }

    /// <summary>The default save folder: $XDG_DATA_HOME/gymfloor, else ~/.local/share/gymfloor.</summary>
    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "gymfloor");
    }
}
