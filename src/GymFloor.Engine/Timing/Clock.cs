namespace GymFloor.Engine.Timing;

/// <summary>The clock of one world; <see cref="Time"/> reads the running host's.</summary>
internal sealed class Clock
{
    private float _frameDelta, _unscaledDelta;

    /// <summary>Scaled time not yet run as fixed steps; always less than one step after a frame's steps.</summary>
    private double _fixedAccumulator;

    public bool inFixedStep { get; private set; }
    public float deltaTime => inFixedStep ? Time.fixedDeltaTime : _frameDelta;
    public float unscaledDeltaTime => _unscaledDelta;
    public float timeScale { get; set; } = 1f;
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public double fixedTimeAsDouble { get; private set; }
    public int frameCount { get; private set; }

    /// <summary>Starts a frame: clamps the raw frame time and advances the clocks.</summary>
    public void BeginFrame(float rawDelta)
    {
        var dt = float.IsFinite(rawDelta) ? Maths.Mathf.Clamp(rawDelta, 0f, Time.maximumDeltaTime) : 0f;
        _unscaledDelta = dt;
        _frameDelta = dt * MathF.Max(0f, timeScale);
        timeAsDouble += _frameDelta;
        unscaledTimeAsDouble += dt;
        frameCount++;
        _fixedAccumulator += _frameDelta;
    }

    /// <summary>
    /// Takes one fixed step from the scaled time of this frame and the remainder carried from the last, if there
    /// is enough for it. Nothing is dropped: the clamp of <see cref="BeginFrame"/> alone bounds the steps a frame.
    /// </summary>
    public bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from losing a step to rounding.
        if (_fixedAccumulator + 1e-6 < Time.fixedDeltaTime) return false;
        _fixedAccumulator -= Time.fixedDeltaTime;
        fixedTimeAsDouble += Time.fixedDeltaTime;
        return true;
    }

    /// <summary>Everything the clock carries from frame to frame, for a replay that starts mid-run.</summary>
    public (double time, double unscaled, double fixedTime, double accumulator, int frames, float timeScale) state
    {
        get => (timeAsDouble, unscaledTimeAsDouble, fixedTimeAsDouble, _fixedAccumulator, frameCount, timeScale);
        set => (timeAsDouble, unscaledTimeAsDouble, fixedTimeAsDouble, _fixedAccumulator, frameCount, timeScale) = value;
    }

    public void EnterFixedStep() => inFixedStep = true;
    public void ExitFixedStep() => inFixedStep = false;
}
