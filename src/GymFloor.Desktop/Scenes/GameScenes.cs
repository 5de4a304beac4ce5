using GymFloor.Game.Content.Models;
using GameSceneList = GymFloor.Game.Content.Scenes.GameScenes;

namespace GymFloor.Desktop.Scenes;

/// <summary>
/// The one place where the window reaches into the game for its scenes: the game's build list (start-up scene,
/// gyms, world map) keeps its positions, and the game's look-at scenes follow it in the gallery.
/// </summary>
internal static class GameScenes
{
    public static void AddTo(SceneGallery gallery)
    {
        gallery.UseBuildList(GameSceneList.CreateBuildList());
        foreach (var (name, build) in GameSceneList.Gallery) gallery.Register(name, build);
        gallery.Register(ModelGallery.sceneName, ModelGallery.Build);
    }

    /// <summary>Build position of gym <paramref name="gym"/> (1 is the first gym), or null if there is no such gym.</summary>
    public static int? GymBuildIndex(int gym) =>
        gym >= 1 && gym <= Game.Content.Loading.GameAssets.levelCount ? GameSceneList.LevelBuildIndex(gym - 1) : null;
}
