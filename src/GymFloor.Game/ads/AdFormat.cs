namespace GymFloor.Game.Ads;

/// <summary>The full-screen advert formats.</summary>
public enum AdFormat
{
    Splash,
    Interstitial,
    Rewarded,
}
