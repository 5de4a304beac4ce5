namespace GymFloor.Game.Content;

/// <summary>The tags the game's objects carry, beyond the machines' own.</summary>
public static class GameTags
{
    /// <summary>The figure the player walks; the window's <c>--trace</c> follows it.</summary>
    public const string Player = "Player";
}
