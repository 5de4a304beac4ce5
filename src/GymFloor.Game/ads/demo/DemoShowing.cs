namespace GymFloor.Game.Ads.Demo;

/// <summary>The full-screen advert the demo network has on screen; guarded by the network's lock.</summary>
internal sealed class DemoShowing(DemoPlacement placement, int serial, double shownAt, double seconds)
{
    public DemoPlacement placement { get; } = placement;
    public int serial { get; } = serial;
    public double shownAt { get; } = shownAt;
    public double seconds { get; } = seconds;
    public double endsAt => shownAt + seconds;
    public bool rewardEarned;

    /// <summary>Reported as shown and covering the screen.</summary>
    public bool onScreen;
}
