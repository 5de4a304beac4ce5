using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Tests.Scenes;

/// <summary>
/// No text of the game is drawn less than 14 pixels high at the smallest UI scale in the default 1280 x 720 window:
/// the HUD's, the map's cards', and the world's labels near the player.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TextSizeTests : GameTest
{
    private const float MinPixels = 14f, SmallestUiScale = 0.7f, Near = 9f;

    public static TheoryData<int> Gyms => new() { 0, 1, 2 };

    /// <summary>Every active text, with the pixels its font size spans on the screen (0 for one off the screen or far off).</summary>
    private static List<(string name, float pixels)> Sizes(Vector3 near)
    {
        var camera = Camera.main!;
        var found = new List<(string, float)>();
        foreach (var text in GameObject.FindObjectsOfType<Text>())
        {
            if (!text.isActiveAndEnabled || text.text.Length == 0 || text.rect?.canvas is not { isActiveAndEnabled: true } canvas) continue;
            var name = $"{text.transform.parent?.gameObject.name}/{text.gameObject.name} \"{text.text}\"";
            if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
            {
                found.Add((name, text.fontSize * canvas.scaleFactor));
                continue;
            }
            if (Vector3.Distance(canvas.transform.position, near) > Near) continue;
            var centre = text.rect.GetCanvasRect().center;
            var top = camera.WorldToScreenPoint(canvas.CanvasToWorld(centre, camera));
            var bottom = camera.WorldToScreenPoint(canvas.CanvasToWorld(centre + new Vector2(0f, text.fontSize), camera));
            if (top.Z <= 0f || top.X < 0f || top.Y < 0f || top.X > Screen.width || top.Y > Screen.height) continue;
            found.Add((name, Vector2.Distance(new Vector2(top.X, top.Y), new Vector2(bottom.X, bottom.Y))));
        }
        return found;
    }

    private static void AssertReadable(List<(string name, float pixels)> sizes)
    {
        Assert.NotEmpty(sizes);
        var small = sizes.Where(s => s.pixels < MinPixels).Select(s => $"{s.name}: {s.pixels:F1} px").ToList();
        Assert.True(small.Count == 0, string.Join("; ", small));
    }

    [Theory]
    [MemberData(nameof(Gyms))]
    public void In_a_gym_the_HUD_and_the_labels_near_the_player_are_at_least_14_pixels(int level)
    {
        using var host = OpenRealGym(level);
        Screen.SetUiScale(SmallestUiScale);
        host.Step((int)(CameraManager.TutorialLookSeconds * 60f) + 120);
        var player = GameObject.FindWithTag(PlayerPrefab.Tag)!;
        AssertReadable(Sizes(player.transform.position));
        // Next to the first pad, whose price is the smallest world label a new gym shows.
        var pad = GameObject.FindObjectsOfType<Text>().First(t => t.isActiveAndEnabled && t.text.StartsWith('$') && t.rect?.canvas?.renderMode == RenderMode.WorldSpace);
        player.transform.position = pad.rect!.canvas!.transform.position with { Y = 0f } - new Vector3(0f, 0f, 1.5f);
        host.Step(60);
        AssertReadable(Sizes(player.transform.position));

        // Beside a bought machine, whose upgrade area is labelled; then on the area, with its panel open.
        var machine = GameObject.FindObjectOfType<GymMachniesController>()!.machines[0];
        machine.MachinePurchased();
        EventManager.MoneyUpdated.Raise();
        var area = machine.machineUI.upgradeAreaOpener!.transform.position with { Y = 0f };
        player.transform.position = area - new Vector3(0f, 0f, 1.5f);
        host.Step(60);
        AssertReadable(Sizes(player.transform.position));
        player.transform.position = area;
        host.Step(150);
        AssertReadable(Sizes(area));
    }

    [Fact]
    public void On_the_map_the_cards_text_is_at_least_14_pixels()
    {
        using var host = new HeadlessHost(RealGame(saveDir, GameScenes.LevelBuildIndex(0)));
        host.Step();
        Screen.SetUiScale(SmallestUiScale);
        SceneManager.LoadScene("Map_level");
        host.Step(30);
        AssertReadable(Sizes(Vector3.Zero));
    }
}
