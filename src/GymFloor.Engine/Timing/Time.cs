namespace GymFloor.Engine.Timing;

/// <summary>The engine clock. Scaled time is frame time × <see cref="timeScale"/>; unscaled time is not scaled.</summary>
public static class Time
{
    /// <summary>The length of one fixed step, in seconds.</summary>
    public const float fixedDeltaTime = 0.02f;

    /// <summary>The longest frame the clock accepts; longer frames (a stall, a minimised window) are cut to this.</summary>
    public const float maximumDeltaTime = 0.3333f;

    private static float _frameDelta, _unscaledDelta;
    private static bool _inFixedStep;

    /// <summary>Scaled seconds of this frame, or the fixed step while fixed steps and trigger contacts run.</summary>
    public static float deltaTime => _inFixedStep ? fixedDeltaTime : _frameDelta;

    public static float unscaledDeltaTime => _unscaledDelta;
    public static float timeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the host started.</summary>
    public static double timeAsDouble { get; private set; }
    public static float time => (float)timeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    public static float fixedTime { get; private set; }
    public static int frameCount { get; private set; }
    public static bool inFixedTimeStep => _inFixedStep;

    /// <summary>The most fixed steps one frame runs: the longest frame's worth.</summary>
    public const int maximumFixedStepsPerFrame = 16;

    internal static float fixedAccumulator;

    /// <summary>Starts a frame: clamps the raw frame time and advances the clocks.</summary>
    internal static void BeginFrame(float rawDelta)
    {
        var dt = float.IsFinite(rawDelta) ? Maths.Mathf.Clamp(rawDelta, 0f, maximumDeltaTime) : 0f;
        _unscaledDelta = dt;
        _frameDelta = dt * MathF.Max(0f, timeScale);
        timeAsDouble += _frameDelta;
        unscaledTimeAsDouble += dt;
        frameCount++;
        fixedAccumulator += _frameDelta;
    }

    /// <summary>
    /// Drops what the capped fixed steps of this frame could not use, so a slow machine runs the game slower
    /// instead of falling further behind every frame.
    /// </summary>
    internal static void DropUnusedFixedTime()
    {
        if (fixedAccumulator > fixedDeltaTime) fixedAccumulator = fixedDeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if there is enough time for it.</summary>
    internal static bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from losing a step to rounding.
        if (fixedAccumulator + 1e-6f < fixedDeltaTime) return false;
        fixedAccumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        return true;
    }

    internal static void EnterFixedStep() => _inFixedStep = true;
    internal static void ExitFixedStep() => _inFixedStep = false;

    internal static void Reset()
    {
        _frameDelta = _unscaledDelta = 0f;
        _inFixedStep = false;
        timeScale = 1f;
        timeAsDouble = unscaledTimeAsDouble = 0d;
        fixedTime = 0f;
        frameCount = 0;
        fixedAccumulator = 0f;
    }
}
