using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Loading;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// The build list: the start-up scene at 0, gym k at k + 1, the world map after the gyms. The map is opened by name,
/// and scene names match without regard to case, so "Map_level" and "Map_Level" both find it.
/// </summary>
public static class GameScenes
{
    public const string StartupSceneName = "Startup";
    public const string MapSceneName = "Map_level";

    public static string LevelSceneName(int level) => $"Level_{level + 1}";

    public static int LevelBuildIndex(int level) => level + 1;

    public static IReadOnlyList<SceneDefinition> CreateBuildList()
    {
        var gyms = GameAssets.levelCount;
        var list = new List<SceneDefinition>(gyms + 2) { new(StartupSceneName, BuildStartup) };
        for (var k = 0; k < gyms; k++)
        {
            var level = k;
            list.Add(new SceneDefinition(LevelSceneName(level), scene => GymScene.Build(scene, level)));
        }
        list.Add(new SceneDefinition(MapSceneName, scene => MapScene.Build(scene, gyms)));
        return list;
    }

    /// <summary>Extra scenes that can be opened by name in the window, to look at what the tests build.</summary>
    public static IReadOnlyDictionary<string, Action<Scene>> Gallery { get; } =
        new Dictionary<string, Action<Scene>>(StringComparer.OrdinalIgnoreCase)
        {
            ["MoneyText"] = MoneyTextGallery.Build,
            [DemoGymScene.sceneName] = DemoGymScene.Build,
            [CustomerFloorScene.sceneName] = CustomerFloorScene.Build,
        };

    private static void BuildStartup(Scene scene)
    {
        var root = new GameObject("Startup");
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        root.AddComponent<StartupSceneLoader>();
        var title = Hud.HudBuilder.Element("Title", root.transform, new System.Numerics.Vector2(0.5f, 0.5f),
            System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 120f)).AddComponent<Text>();
        title.text = "GymFloor";
        title.fontSize = 72;
        title.bold = true;
    }
}
