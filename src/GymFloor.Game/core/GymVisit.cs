namespace GymFloor.Game.Core;

/// <summary>
/// What the save keeps of one gym for its offline earnings: when the player last had it on screen, and what it earned
/// meanwhile that the player has not taken yet.
/// </summary>
public sealed class GymVisit
{
    /// <summary>Wall-clock milliseconds since 1970 (UTC) when the gym was last on screen; 0: never, or an older save.</summary>
    public long lastSeen;

    /// <summary>Offline earnings shown but not taken yet; they wait for the next visit.</summary>
    public int unpaid;
}
