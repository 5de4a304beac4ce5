namespace GymFloor.Game.Core;

/// <summary>
/// What the host decides about this run of the game before the first scene opens. The engine has no part in
/// these: they are the game's own switches, set by the desktop from its command line.
/// </summary>
public static class GameSettings
{
    /// <summary>
    /// Whether an advertising service is present in this run (<c>--ads demo</c> on the desktop). The advertising
    /// layer reads it to decide whether to start a service at all.
    /// </summary>
    public static bool hasAdService { get; set; }
}
