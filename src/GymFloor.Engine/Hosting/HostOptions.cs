namespace GymFloor.Engine.Hosting;

/// <summary>How a host is set up.</summary>
public sealed class HostOptions
{
    /// <summary>The scenes, in build order.</summary>
    public required IReadOnlyList<Core.SceneDefinition> buildList { get; init; }

    /// <summary>The scene opened on the first frame.</summary>
    public int firstScene { get; init; }

    public int seed { get; init; } = 1;

    /// <summary>Folder of the save and the log; null keeps no save on disk (a store in a temporary folder is used).</summary>
    public string? saveDirectory { get; init; }

    /// <summary>Write the log to a file beside the save.</summary>
    public bool logToFile { get; init; }

    public Platform.RuntimePlatform platform { get; init; } = Platform.RuntimePlatform.Headless;
    /// <summary>Rethrow exceptions from components instead of logging them (tests want failures loud).</summary>
    public bool rethrowExceptions { get; init; }

    public int screenWidth { get; init; } = 1280;
    public int screenHeight { get; init; } = 720;
}
