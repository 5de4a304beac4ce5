namespace GymFloor.Game.Core;

/// <summary>
/// The time of day as the device tells it, handed in by the window. The game reads it only to pay a gym's earnings
/// while the player was away; it never drives a frame.
/// </summary>
public interface IWallClock
{
    /// <summary>Milliseconds since 1970-01-01 UTC, as the device has it now (it may be set back or forward).</summary>
    long unixMilliseconds { get; }
}
