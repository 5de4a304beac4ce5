using GymFloor.Game.Ads.Demo;

namespace GymFloor.Game.Ads;

/// <summary>
/// How the game identifies itself to the advertising service, and the offline demo network's behaviour, as
/// authored in <c>content/data/ads.json</c>. <see cref="ToString"/> leaves the key out: it is a secret.
/// </summary>
public sealed record AdSettings
{
    /// <summary>The application id: a lowercase letter and 13 lowercase hexadecimal digits.</summary>
    public required string appId { get; init; }

    /// <summary>The application key: a lowercase letter and 32 lowercase hexadecimal digits. Never logged.</summary>
    public required string appKey { get; init; }

    public required string splashPlacementId { get; init; }
    public required string interstitialPlacementId { get; init; }
    public required string rewardVideoPlacementId { get; init; }
    public required string bannerPlacementId { get; init; }

    public DemoAdSettings demoNetwork { get; init; } = new();

    public override string ToString() =>
        $"AdSettings {{ appId = {appId}, appKey = (hidden), splash = {splashPlacementId}, interstitial = {interstitialPlacementId}, " +
        $"rewardVideo = {rewardVideoPlacementId}, banner = {bannerPlacementId} }}";
}
