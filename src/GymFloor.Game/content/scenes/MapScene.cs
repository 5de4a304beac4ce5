/*
 * Assembles the gym selection screen: data owner first, then a globe with sun and camera, then a
 * HUD without its usual buttons. Build hangs one button per gym on that HUD's canvas, and clicking
 * one loads the gym's level through SceneManager.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Game.Content.Scenes;

/// <summary>The world map: the data owner, the money, and one button per gym that opens it.</summary>
public static class MapScene
{
    public static void Build(Scene scene, int gymCount)
    {
        SceneKit.AddDataOwner();
        SceneKit.AddBox("Globe", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(8f, 8f, 8f), Color.Rgb(70, 150, 90), GameTextures.Checker);
        SceneKit.AddSun();
        SceneKit.AddCamera(Vector3.Zero, distance: 16f, pitchDegrees: 25f);
        var hud = HudBuilder.Build(withButtons: false);
        for (var k = 0; k < gymCount; k++)
        {
            // Centres the row on the screen: with three gyms, x is -240, 0 and 240, so the
            // 200-wide buttons stand 40 apart.
            var x = (k - (gymCount - 1) * 0.5f) * 240f;
            var go = HudBuilder.Element($"Gym {k + 1}", hud.canvas.transform, new Vector2(0.5f, 1f), new Vector2(x, -60f), new Vector2(200f, 80f));
            var image = go.AddComponent<Image>();
            image.sprite = Sprite.Rounded;
            image.color = Color.Rgb(240, 160, 40);
            // Must stay a local of the loop body: the click handler runs later, and capturing k
            // would give each button the loop's final value.
            var buildIndex = GameScenes.LevelBuildIndex(k);
            go.AddComponent<Button>().onClick.AddListener(() => SceneManager.LoadScene(buildIndex));
            var label = HudBuilder.Element("Label", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f)).AddComponent<Text>();
            label.text = $"Gym {k + 1}";
            label.fontSize = 32;
            label.bold = true;
        }
    }
}
