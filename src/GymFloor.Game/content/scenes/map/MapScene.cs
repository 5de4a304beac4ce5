using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Map;
using GymFloor.Game.Player;

namespace GymFloor.Game.Content.Scenes.Map;

/// <summary>
/// The world map: an island on the sea that turns under a held pointer, a pin and a padlock on it for each gym,
/// the money, and one card per gym with its lock, price, buy and play controls.
/// </summary>
public static class MapScene
{
    /// <summary>How fast the island turns: degrees a second per pixel the pointer has moved sideways.</summary>
    public const float SpinSpeed = 0.5f;

    public static void Build(Scene scene, int gymCount)
    {
        SceneKit.AddDataOwner();
        SceneKit.AddSun();
        SceneKit.AddCamera(new Vector3(0f, 0f, -1.5f), distance: 21f, pitchDegrees: 42f);
        MapIsland.AddSea();
        var island = new GameObject("Island");
        island.AddComponent<MapController>().speed = SpinSpeed;
        var spots = MapIsland.Build(island.transform, gymCount);

        var hud = HudBuilder.Build(withButtons: false);
        var canvas = hud.canvas.gameObject.AddComponent<MapCanvasController>();
        canvas.moneyText = hud.moneyText;
        var offers = GameAssets.mapLevels;
        for (var k = 0; k < gymCount; k++)
        {
            var offer = k < offers.Count ? offers[k] : new MapLevel($"Gym {k + 1}", true, 0);
            // With adverts on, the banner takes the bottom edge and the cards stand above it.
            var level = MapLevelCard.Build(hud.canvas.transform, k, gymCount, offer, Advertising.isPresent ? 24f + BannerAds.BannerHeight : 24f);
            level.earthLock = MapIsland.AddPadlock(spots[k]);
            // A gym open from the first start never shows its locks, whatever the save holds.
            if (!offer.forSale)
            {
                level.lockObject.SetActive(false);
                level.earthLock.SetActive(false);
            }
        }
        hud.canvas.gameObject.AddComponent<MapBanner>();
        if (PlayerBot.playsTheGame) new GameObject("MapBot").AddComponent<MapBot>();
    }
}
