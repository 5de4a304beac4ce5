namespace GymFloor.Engine.Hosting;

/// <summary>
/// What a world carries from one frame to the next beyond its objects and its save: the random sequence, the clock
/// and the input of the frame before. Taken at a scene load (<see cref="EngineHost.beforeSceneBuild"/>) and put back
/// at the same point of a fresh host's first frame, it lets a replay start at that load and run the same frames.
/// </summary>
public sealed record ResumePoint
{
    public int seed { get; init; }
    public uint[] random { get; init; } = new uint[4];
    public double time { get; init; }
    public double unscaledTime { get; init; }
    public double fixedTime { get; init; }
    public double fixedRemainder { get; init; }
    public int clockFrames { get; init; }
    public float timeScale { get; init; } = 1f;
    /// <summary>The keys held in the frame before (for key-down edges).</summary>
    public bool[] previousKeys { get; init; } = Array.Empty<bool>();
    public bool previousPointer { get; init; }
    /// <summary>The gamepad stick as last stated (the bot's, when it plays): it holds until stated again.</summary>
    public float stickX { get; init; }
    public float stickY { get; init; }
}
