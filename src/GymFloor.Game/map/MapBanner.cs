using GymFloor.Engine.Core;
using GymFloor.Game.Ads;

namespace GymFloor.Game.Map;

/// <summary>
/// A banner along the bottom of the world map, under the gym cards, while it is on screen, where an advertising service is present; the
/// gyms never show one. It goes when the map does.
/// </summary>
public sealed class MapBanner : Component
{
    private bool _shown;

    protected override void Start()
    {
        if (!Advertising.isPresent) return;
        var banner = BannerAds.Instance;
        banner.loadBanner();
        banner.showBanner(BannerPositions.Bottom);
        _shown = true;
    }

    protected override void OnDestroy()
    {
        if (_shown) BannerAds.Instance.hideBanner();
    }
}
