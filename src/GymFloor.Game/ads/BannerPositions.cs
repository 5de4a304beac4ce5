namespace GymFloor.Game.Ads;

/// <summary>The advertising layer's banner positions, by name.</summary>
public static class BannerPositions
{
    public const string Top = "top";
    public const string Bottom = "bottom";

    public static bool IsKnown(string position) => position is Top or Bottom;
}
