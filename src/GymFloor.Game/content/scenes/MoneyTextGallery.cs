/*
 * Sets up a small stage where money pickups repeat without any play. Build makes the data owner,
 * floor, light, camera and HUD, then a capsule player carrying its own world-space canvas.
 * MoneyRain on the player raises PlayerCollectedMoney at intervals, and the PlayerController
 * beside it answers using the prefab and canvas wired here.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Pictures;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Scenes;

/// <summary>A player on a floor collecting a bundle every few tenths of a second, to watch the floating money texts.</summary>
public static class MoneyTextGallery
{
    public const string sceneName = "MoneyText";

    public static void Build(Scene scene)
    {
        SceneKit.AddDataOwner();
        SceneKit.AddBox("Floor", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(12f, 1f, 12f), Color.Rgb(196, 186, 170), GameTextures.Tiles);
        SceneKit.AddSun();
        SceneKit.AddCamera(Vector3.Zero, distance: 10f);
        HudBuilder.Build();

        var player = SceneKit.AddBox("Player", PrimitiveMesh.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 2f, 0.8f), Color.blue).gameObject;
        player.tag = GameTags.Player;
        // Parented to the player so the texts travel with it; the local height of 1.2 puts them
        // just over the capsule.
        var canvasGo = new GameObject("MoneyCanvas");
        canvasGo.transform.SetParent(player.transform, false);
        canvasGo.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        canvasGo.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvasGo.AddComponent<UIRect>().sizeDelta = new Vector2(300f, 300f);
        var maxText = HudBuilder.Element("MaxText", canvasGo.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
        maxText.AddComponent<Text>().text = "MAX";
        // Starts hidden; the controller receives the object itself, not the Text, so it can be
        // switched on.
        maxText.SetActive(false);

        var pc = player.AddComponent<PlayerController>();
        pc.moneyTextPrefab = MoneyTextPrefab.Prefab;
        pc.moneyCanvas = canvasGo.transform;
        pc.maxText = maxText;
        player.AddComponent<MoneyRain>();
    }
}
