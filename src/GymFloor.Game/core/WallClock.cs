namespace GymFloor.Game.Core;

/// <summary>
/// The wall clock the window installed, if any. Headless runs and tests that install none get no offline earnings:
/// a gym then earns only while it is played.
/// </summary>
public static class WallClock
{
    public static IWallClock? source { get; private set; }

    /// <summary>Installs <paramref name="clock"/> (null removes it).</summary>
    public static void Install(IWallClock? clock) => source = clock;

    /// <summary>The clock's reading, or null without a clock.</summary>
    public static long? now => source?.unixMilliseconds;
}
