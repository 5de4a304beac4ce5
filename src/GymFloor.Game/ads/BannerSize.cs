namespace GymFloor.Game.Ads;

/// <summary>A banner's size in pixels.</summary>
public readonly record struct BannerSize(int width, int height);
