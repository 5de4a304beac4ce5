/*
 * Resets progress from inside a played gym and checks the result in three places: the scene shown
 * next, the save on disk and the first gym when opened again. The order matters, as the reset
 * needs a step to change scene and the store a flush before the file can be read.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Saving;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Core;

/// <summary>"Reset progress" from the pause menu: a new game, through the game's own data objects, on disk too.</summary>
[Collection(GameCollection.Name)]
public sealed class ProgressResetTests : GameTest
{
    [Fact]
    public void A_reset_in_a_gym_starts_a_new_game_from_the_start_up_with_nothing_bought_and_the_tutorial_to_do()
    {
        // Everything a reset must undo is set beforehand: extra money, an unlocked level and both
        // tutorial marks.
        WriteSave("""{ "gameData": { "totalMoneyAmount": 5000 }, "levels": [1], "tutorial": true, "tutorialPile": true }""");
        using var host = new HeadlessHost(RealGame(saveDir, GameScenes.LevelBuildIndex(0)));
        host.Step();
        var bike = GameObject.FindObjectOfType<GymMachniesController>()!.machines[0];
        bike.MachinePurchased();
        EventManager.MoneyUpdated.Raise();
        host.Step();

        ProgressReset.ResetAndRestart();
        host.Step();
        Assert.Equal(GameScenes.StartupSceneName, host.activeScene!.name);
        host.saveStore.Flush();
        // A second store on the same folder reads what was written to disk, not what the running
        // host still holds in memory.
        var disk = new SaveStore(saveDir);
        Assert.True(disk.TryLoad<GameData>(GameSave.GameDataKey, out var money));
        Assert.Equal(GameAssets.startingMoney, money.totalMoneyAmount);
        Assert.True(disk.TryLoad<List<int>>(GameSave.LevelsKey, out var levels) && levels.Count == 0);
        // The tutorial may be missing or stored as false, whereas the level list must be present
        // and empty and the pile key must be gone.
        Assert.False(disk.TryLoad<bool>(GameSave.TutorialKey, out var done) && done);
        Assert.False(disk.HasKey(GameSave.TutorialPileKey));
        // Records may remain after a reset, as long as none of them is Open.
        Assert.All(GameAssets.levelData.data, l => Assert.DoesNotContain(l.data, r => r.state == MachineState.Open));

        // The first gym opened again has its first machine for sale and the tutorial with its pile.
        SceneManager.LoadScene(GameScenes.LevelBuildIndex(0));
        host.Step(2);
        Assert.Equal(MachineState.Close, GameObject.FindObjectOfType<GymMachniesController>()!.machines[0].machineState);
        Assert.NotNull(GameObject.FindObjectOfType<GymFloor.Game.Tutorial.TutorialController>());
    }
}
