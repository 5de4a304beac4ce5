namespace GymFloor.Game.Ads;

/// <summary>A full-screen advert on screen, as a person sees it.</summary>
/// <param name="serial">Counts the adverts shown, so that a watcher can tell one advert from the next.</param>
/// <param name="seconds">The count-down's length: until close is allowed, or for a rewarded video until the reward.</param>
/// <param name="secondsLeft">Of the count-down.</param>
/// <param name="canClose">Close is allowed now (a rewarded video may be closed early, losing its reward).</param>
public readonly record struct AdOverlayState(
    AdFormat format, string placementId, int serial, string title, string line, float hue,
    double seconds, double secondsLeft, bool canClose, bool rewardEarned);
