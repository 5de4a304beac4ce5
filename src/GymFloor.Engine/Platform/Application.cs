using GymFloor.Engine.Core;

namespace GymFloor.Engine.Platform;

/// <summary>
/// Facts about the running application that its host supplies: platform, focus and folders. All but
/// <see cref="contentPath"/> belong to the running host; the content folder is the installation's.
/// </summary>
public static class Application
{
    private static ApplicationState state => World.Current.application;

    public static RuntimePlatform platform { get => state.platform; set => state.platform = value; }

    public static bool isFocused { get => state.isFocused; internal set => state.isFocused = value; }
    public static bool isPaused { get => state.isPaused; internal set => state.isPaused = value; }

    /// <summary>
    /// Whether anything draws the world: true once a renderer is attached to the host (the window), false headless
    /// (simulations, replays played back, tests). Work that only serves the picture may be skipped while it is false,
    /// as long as skipping it changes nothing the game reads: positions of what moves, colliders, timings, random draws.
    /// </summary>
    public static bool isPresenting => state.isPresenting;

    /// <summary>The folder that holds the save and the log.</summary>
    public static string persistentDataPath { get => state.persistentDataPath; set => state.persistentDataPath = value; }

    /// <summary>The folder that holds the authored content files.</summary>
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>Whether the game asked to quit; the window host ends its loop on it.</summary>
    public static bool quitRequested => state.quitRequested;

    public static void Quit() => state.quitRequested = true;

    /// <summary>The default save folder: $XDG_DATA_HOME/gymfloor, else ~/.local/share/gymfloor.</summary>
    public static string DefaultDataPath() =>
        DataPathFrom(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder);

    /// <summary>The save folder for an <c>XDG_DATA_HOME</c> value (used when rooted) and a home folder asked for only without one.</summary>
    internal static string DataPathFrom(string? xdgDataHome, Func<string> home)
    {
        var baseDir = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home(), ".local", "share");
        return Path.Combine(baseDir, "gymfloor");
    }

    /// <summary>
    /// The user's home folder. Off Windows the framework takes it from <c>HOME</c> when set, else from the user
    /// database; <c>HOME</c> is read here first, since the framework's look-up costs 2-3 ms of the start the first
    /// time. The same folder either way.
    /// </summary>
    private static string HomeFolder()
    {
        if (!OperatingSystem.IsWindows() && Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home) return home;
        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
