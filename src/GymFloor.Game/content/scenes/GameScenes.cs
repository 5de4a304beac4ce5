using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Scenes.Demo;
using GymFloor.Game.Content.Scenes.Fixtures;

using GymFloor.Game.Content.Scenes.Map;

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

    /// <summary>Build position of gym <paramref name="gym"/> (1 is the first gym), or null if there is no such gym.</summary>
    /// <summary>The gym (1 is the first) at build position <paramref name="buildIndex"/>, or null if none is there.</summary>
    public static int? GymOfBuildIndex(int buildIndex) => buildIndex >= 1 && buildIndex <= GameAssets.levelCount ? buildIndex : null;

    public static int? GymBuildIndex(int gym) => gym >= 1 && gym <= GameAssets.levelCount ? LevelBuildIndex(gym - 1) : null;

    /// <summary>
    /// Scenes that are not part of the game but open by name in the window (<c>--scene NAME</c>) to be looked at:
    /// the demos and galleries, and the fixture scenes the tests run on.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> Gallery { get; } = new SceneDefinition[]
    {
        new(DemoScene.sceneName, DemoScene.Build),
        new(DemoGymScene.sceneName, DemoGymScene.Build),
        new(ModelGallery.sceneName, ModelGallery.Build),
        new(MoneyTextGallery.sceneName, MoneyTextGallery.Build),
        new(PictureGallery.sceneName, PictureGallery.Build),
        new(StackGallery.sceneName, StackGallery.Build),
        new(UpgradePanelGallery.sceneName, UpgradePanelGallery.Build),
        new(CustomerFloorScene.sceneName, CustomerFloorScene.Build),
        StressScene.Definition(),
    }.Concat(FixtureScenes.All()).ToArray();

    private static void BuildStartup(Scene scene)
    {
        var root = new GameObject("Startup");
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        // Starts the advertising service, shows the splash advert, then opens the map.
        root.AddComponent<AdInit>();
        StartupTitle.Build(root.transform);
    }
}
