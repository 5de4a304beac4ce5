namespace GymFloor.Engine.Hosting;

/// <summary>The engine with a manual clock and no drawing: tests and simulations step it frame by frame.</summary>
public sealed class HeadlessHost(HostOptions options, float frameTime = 1f / 60f) : EngineHost(options)
{
    public float frameTime { get; set; } = frameTime;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="frameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame(frameTime);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(frameTime);
        }
        return condition();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of unscaled time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / frameTime - 1e-4f));

    /// <summary>A host running one scene built by <paramref name="build"/>, for tests.</summary>
    public static HeadlessHost ForScene(Action<Core.Scene> build, int seed = 1, string? saveDirectory = null) =>
        new(new HostOptions
        {
            buildList = new[] { new Core.SceneDefinition("Test", build) },
            seed = seed,
            saveDirectory = saveDirectory,
            rethrowExceptions = true,
        });
}
