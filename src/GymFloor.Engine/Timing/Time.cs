using GymFloor.Engine.Core;

namespace GymFloor.Engine.Timing;

/// <summary>
/// The engine clock of the running host. Scaled time is frame time × <see cref="timeScale"/>; unscaled time is not
/// scaled. Fixed steps of <see cref="fixedDeltaTime"/> follow scaled time, the remainder carried from frame to
/// frame, so <see cref="fixedTime"/> never falls more than one step behind <see cref="time"/>.
/// </summary>
public static class Time
{
    /// <summary>The length of one fixed step, in seconds.</summary>
    public const float fixedDeltaTime = 0.02f;

    /// <summary>
    /// The longest frame the clock accepts; longer frames (a stall, a minimised window) are cut to this. It bounds
    /// the fixed steps of a frame: at a time scale of 1, at most 17.
    /// </summary>
    public const float maximumDeltaTime = 0.3333f;

    private static Clock clock => World.Current.clock;

    /// <summary>Scaled seconds of this frame, or the fixed step while fixed steps and trigger contacts run.</summary>
    public static float deltaTime => clock.deltaTime;

    /// <summary>Seconds of this frame, clamped but not scaled.</summary>
    public static float unscaledDeltaTime => clock.unscaledDeltaTime;

    /// <summary>How fast game time runs against real time; 0 stops it (and the fixed steps). Negative counts as 0.</summary>
    public static float timeScale { get => clock.timeScale; set => clock.timeScale = value; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static double timeAsDouble => clock.timeAsDouble;
    public static float time => (float)clock.timeAsDouble;

    public static double unscaledTimeAsDouble => clock.unscaledTimeAsDouble;
    public static float unscaledTime => (float)clock.unscaledTimeAsDouble;
    public static float realtimeSinceStartup => (float)clock.unscaledTimeAsDouble;

    /// <summary>Scaled seconds of the fixed steps run so far.</summary>
    public static float fixedTime => (float)clock.fixedTimeAsDouble;

    /// <summary>Frames begun since the host started.</summary>
    public static int frameCount => clock.frameCount;

    public static bool inFixedTimeStep => clock.inFixedStep;
}
