namespace GymFloor.Game.Ads;

/// <summary>A banner on screen: where, and what it says.</summary>
public readonly record struct BannerState(string placementId, string position, string text, int width, int height);
