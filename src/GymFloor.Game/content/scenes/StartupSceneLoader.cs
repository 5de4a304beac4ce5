using GymFloor.Engine.Core;
using GymFloor.Engine.Platform;

namespace GymFloor.Game.Content.Scenes;

/// <summary>Opens the world map from the start-up scene at once where no splash advert has to be shown first.</summary>
public sealed class StartupSceneLoader : Component
{
    protected override void Start()
    {
        if (Application.platform != RuntimePlatform.Android) SceneManager.LoadScene(GameScenes.MapSceneName);
    }
}
