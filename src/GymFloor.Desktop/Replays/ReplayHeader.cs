using GymFloor.Engine.Hosting;

namespace GymFloor.Desktop.Replays;

/// <summary>What a replay starts from: the options of the run, the save at its start, and, for a replay that starts
/// mid-run, the engine's state at that scene load.</summary>
internal sealed record ReplayHeader
{
    public int seed { get; init; } = 1;
    public bool bot { get; init; }
    /// <summary>The run had the device's clock (a window run); headless runs have none and earn nothing offline.</summary>
    public bool wallClock { get; init; }
    /// <summary>Build position and name of the scene the replay opens with.</summary>
    public int firstScene { get; init; }
    public string sceneName { get; init; } = "";
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    /// <summary>Frames the recorded run had played before the replay's first frame.</summary>
    public long startFrame { get; init; }
    /// <summary>Every save record as it stood at the start, as JSON.</summary>
    public Dictionary<string, System.Text.Json.JsonElement> save { get; init; } = new();
    /// <summary>The engine at the first frame's scene load; null when the replay starts with the run itself.</summary>
    public ResumePoint? resume { get; init; }
    /// <summary>The customers counted towards the next advert, a count kept across scenes.</summary>
    public int adCount { get; init; }
}
