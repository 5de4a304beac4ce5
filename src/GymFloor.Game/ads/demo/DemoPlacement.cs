namespace GymFloor.Game.Ads.Demo;

/// <summary>One placement of the demo network; guarded by the network's lock.</summary>
internal sealed class DemoPlacement(AdFormat format, string id)
{
    public AdFormat format { get; } = format;
    public string id { get; } = id;
    public DemoPlacementState state;

    /// <summary>Grows with every load, so that the outcome of an abandoned load is recognised and dropped.</summary>
    public int loadToken;

    /// <summary>The house advert loaded, by its index in <see cref="DemoHouseAds"/>.</summary>
    public int advert;
}
