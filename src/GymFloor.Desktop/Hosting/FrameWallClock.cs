using GymFloor.Game.Core;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// The device's time of day, read once a frame by the window loop: everything in a frame sees the same reading, and
/// a recording keeps it with the frame's input so that a replay hands the game the same time again.
/// </summary>
internal sealed class FrameWallClock : IWallClock
{
    public long unixMilliseconds { get; set; }

    /// <summary>Reads the device's clock.</summary>
    public void Sample() => unixMilliseconds = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
