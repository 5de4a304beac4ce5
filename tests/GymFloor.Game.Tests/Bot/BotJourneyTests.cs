using GymFloor.Engine.Hosting;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Player;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Bot;

/// <summary>The whole journey, headless, from a fresh save: start-up, map, the first gym, the map again, the second gym.</summary>
[Collection(GameCollection.Name)]
public sealed class BotJourneyTests : GameTest
{
    public BotJourneyTests() => Advertising.Reset();

    [Fact]
    public void From_a_fresh_save_the_bot_goes_through_the_map_to_the_first_gym_buys_the_second_and_plays_there()
    {
        PlayerBot.playsTheGame = true;
        try
        {
            using var stats = new RunStats();
            using var host = new HeadlessHost(RealGame(saveDir));
            var scenes = new List<string>();
            Engine.Core.SceneManager.sceneLoaded += s => scenes.Add(s.name);
            var ok = host.RunUntil(() => stats.purchases.Exists(p => p.scene == "Level_2"), 45 * 60 * 60);
            Assert.True(ok, $"the bot went through {string.Join(" > ", scenes)} and bought {stats.purchases.Count} machines");
            // Start-up, the map, gym 1; back to the map once gym 1 is bought out; then gym 2.
            Assert.Equal(new[] { "Map_level", "Level_1", "Map_level", "Level_2" }, scenes.SkipWhile(s => s != "Map_level"));
            Assert.Equal(new[] { 1 }, stats.unlocks.Select(u => u.level));
            Assert.True(GameSave.TryLoadUnlockedLevels(out var saved) && saved.Contains(1));
            Assert.True(gameData.totalMoneyAmount >= 0);
            Assert.Equal(0, host.exceptionCount);
        }
        finally
        {
            PlayerBot.playsTheGame = false;
        }
    }
}
