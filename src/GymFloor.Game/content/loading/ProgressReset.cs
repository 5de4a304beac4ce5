using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Loading;

/// <summary>
/// A new game on the player's request: the money, every gym's machines, the gyms bought on the map and the tutorial
/// go back to how a first start finds them, through the same data objects the scenes use, and the game starts over
/// from its start-up scene.
/// </summary>
public static class ProgressReset
{
    /// <summary>
    /// Asks for the start-up scene and wipes the progress as it arrives: after the running gym has been taken down
    /// (whatever it stored on its way out is overwritten) and before the new scene's first frame reads the save.
    /// </summary>
    public static void ResetAndRestart()
    {
        SceneManager.sceneLoaded -= WipeOnArrival; // a second request before the load is still one reset
        SceneManager.sceneLoaded += WipeOnArrival;
        SceneManager.LoadScene(GameScenes.StartupSceneName);
    }

    private static void WipeOnArrival(Scene scene)
    {
        SceneManager.sceneLoaded -= WipeOnArrival;
        Wipe();
    }

    /// <summary>Puts the progress back to a first start's and stores it.</summary>
    public static void Wipe()
    {
        GameAssets.levelData.ResetAndSave();
        GameAssets.gameData.totalMoneyAmount = GameAssets.startingMoney;
        GameAssets.gameData.Save();
        GameSave.SaveUnlockedLevels(new List<int>());
        GameSave.store.DeleteKey(GameSave.TutorialPileKey);
        GameSave.store.DeleteKey(GameSave.VisitsKey);
        Log.Info("Progress reset at the player's request: a new game starts");
    }
}
