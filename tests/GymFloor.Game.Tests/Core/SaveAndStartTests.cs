/*
 * Covers loading at the start of a level, what reaches the save file, and how stored values that
 * cannot be read are handled. A test writes a save if it needs one, starts a host, and then looks
 * at gameData, levelData, the log, the probe's journal or the files themselves. Loading must leave
 * the file untouched; only a real change of money or records writes it. A restart within a test
 * means disposing the host and resetting the static data and events before the next StartHost.
 */
using System.Numerics;
using GymFloor.Engine.Logging;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SaveAndStartTests : GameTest
{
    [Fact]
    public void First_launch_keeps_the_authored_values_and_starts_after_loading()
    {
        using var host = StartHost();
        Assert.Equal(100, gameData.totalMoneyAmount);
        Assert.Equal(3, levelData.data.Count);
        Assert.All(levelData.data, l => Assert.Empty(l.data));
        // The probe was made before the data owner, yet the owner loads and starts the level first.
        Assert.Equal(new[] { "L1.StartGame money=100 levels=3", "L1.Start money=100" }, Probe.Journal);
        // Both keys are absent, so starting with authored values does not itself count as
        // something to save.
        Assert.False(host.saveStore.HasKey(GameSave.GameDataKey));
        Assert.False(host.saveStore.HasKey(GameSave.LevelDataKey));
    }

    [Fact]
    public void A_saved_game_is_loaded_before_StartGame_and_changes_only_the_money()
    {
        // The unknown field "extra" must not stop the money from loading. Type 4 is the number
        // under which a DeadLift is stored, as the lookup below confirms.
        WriteSave("""
            { "gameData": { "totalMoneyAmount": 4321, "extra": 1 },
              "levelData": [ { "data": [ { "position": { "X": 1, "Y": 0, "Z": 2 }, "type": 4, "state": 0, "speedLevel": 2, "incomeLevel": 1 } ] },
                             { "data": [] }, { "data": [] } ] }
            """);
        using var host = StartHost();
        // The first journal line already shows the saved amount, so loading came before StartGame.
        Assert.Equal("L1.StartGame money=4321 levels=3", Probe.Journal[0]);
        var rec = levelData.GetMachineData(new Vector3(1f, 0f, 2f), WorkoutMachineTypes.DeadLift);
        Assert.Equal((2, 1), (rec!.speedLevel, rec.incomeLevel));
    }

    [Fact]
    public void Money_and_records_survive_a_restart()
    {
        var at = new Vector3(-3f, 0f, 5f);
        using (var host = StartHost())
        {
            var hud = FindHud();
            hud.AddMoney();
            hud.AddMoney();
            levelData.MachineAction(new MachinesData { position = at, type = WorkoutMachineTypes.BenchPress, speedLevel = 3 });
            host.Step();
        }
        // The static data would otherwise still hold the money and the record, and the second host
        // would pass without reading the save.
        GameAssets.ResetToAuthored();
        EventManager.ResetForTests();

        using var again = StartHost();
        // The authored 100 plus two additions of 1,000.
        Assert.Equal(2100, gameData.totalMoneyAmount);
        Assert.Equal(3, levelData.GetMachineData(at, WorkoutMachineTypes.BenchPress)!.speedLevel);
    }

    [Fact]
    public void A_short_saved_level_list_is_padded_so_every_gym_has_an_entry()
    {
        // Only one gym is stored, and its record has no type, which is why the dispenser lookup,
        // which ignores the type, is used to find it.
        WriteSave("""{ "levelData": [ { "data": [ { "position": { "X": 1, "Y": 0, "Z": 1 }, "state": 0 } ] } ] }""");
        using var host = StartHost();
        Assert.Equal(3, levelData.data.Count);
        Assert.NotNull(levelData.GetStackableMachineData(new Vector3(1f, 0f, 1f)));
        Open(host, 2);
        Assert.Null(levelData.GetStackableMachineData(new Vector3(1f, 0f, 1f)));
        // Gym 2 is running, so this goes to data[1], an entry that exists only because the short
        // list was padded.
        levelData.StackableMachineAction(new MachinesData { position = Vector3.One });
        Assert.Single(levelData.data[1].data);
    }

    /// <summary>
    /// Each row spoils all four values in different ways: text for a number, null entries, an
    /// unknown type, a negative level. In the last row 1e12 is a proper number but does not fit an
    /// int, whose limit is 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("\"lots\"", "[null]", "\"yes\"", "[1, -4]")]
    [InlineData("{ \"totalMoneyAmount\": \"many\" }", "[{ \"data\": null }]", "3", "{}")]
    [InlineData("{}", "[{ \"data\": [null] }]", "[true]", "\"0,1\"")]
    [InlineData("[1]", "[{ \"data\": [{ \"type\": 42 }] }]", "null", "[1.5]")]
    [InlineData("{ \"totalMoneyAmount\": 1e12 }", "[{ \"data\": [{ \"speedLevel\": -1 }] }]", "{}", "[\"a\"]")]
    public void Stored_values_of_the_wrong_shape_count_as_absent_and_stay_until_the_next_real_save(
        string gameDataJson, string levelDataJson, string tutorialJson, string levelsJson)
    {
        // With two dollar signs, single braces are plain JSON and only double braces insert a
        // value.
        var text = $$"""{ "gameData": {{gameDataJson}}, "levelData": {{levelDataJson}}, "tutorial": {{tutorialJson}}, "levels": {{levelsJson}} }""";
        WriteSave(text);
        using var host = StartHost();
        // Several frames pass so that an unwanted write after loading would have the chance to
        // show in the file comparison.
        host.Step(3);

        Assert.Equal(100, gameData.totalMoneyAmount);
        Assert.Equal(3, levelData.data.Count);
        Assert.False(GameSave.TryLoadTutorial(out _));
        Assert.False(GameSave.TryLoadUnlockedLevels(out _));
        Assert.True(Log.Contains("'gameData'"));
        Assert.True(Log.Contains("'levelData'"));
        // Loading wrote nothing: the player's file is as it was until the game really saves.
        Assert.Equal(text, File.ReadAllText(saveFile));

        FindHud().AddMoney();
        host.Step();
        host.saveStore.Flush();
        // The unreadable amount counted as absent, so the sum starts from the authored 100 and
        // becomes 1,100.
        Assert.Contains("1100", File.ReadAllText(saveFile));
        // Whatever could not be read is kept beside the save, each under its own name.
        Assert.True(Directory.GetFiles(saveDir, "rejected-gameData-*.json").Length == 1);
        Assert.NotEmpty(Directory.GetFiles(saveDir, "rejected-levelData-*.json"));
    }

    [Fact]
    public void A_record_from_a_newer_build_is_left_out_alone_and_survives_the_next_saves()
    {
        // One record has a type this build does not know, the other a negative level. They sit in
        // different gyms, each next to a readable record that must survive.
        const string newer = """{ "position": { "X": 5, "Y": 0, "Z": 5 }, "type": 9, "state": 0, "speedLevel": 1, "incomeLevel": 1 }""";
        const string damaged = """{ "position": { "X": 6, "Y": 0, "Z": 6 }, "type": 1, "state": 0, "speedLevel": -3, "incomeLevel": 0 }""";
        WriteSave($$"""
            { "gameData": { "totalMoneyAmount": 700 },
              "levelData": [ { "data": [ { "position": { "X": 1, "Y": 0, "Z": 2 }, "type": 4, "state": 0, "speedLevel": 2, "incomeLevel": 1 }, {{newer}} ] },
                             { "data": [ { "position": { "X": 3, "Y": 0, "Z": 3 }, "type": 0, "state": 0, "speedLevel": 0, "incomeLevel": 0 }, {{damaged}} ] },
                             { "data": [] } ] }
            """);
        using var host = StartHost();

        Assert.Equal(700, gameData.totalMoneyAmount);
        Assert.NotNull(levelData.GetMachineData(new Vector3(1f, 0f, 2f), WorkoutMachineTypes.DeadLift));
        // Each of these gyms stored two records and keeps one; a bad record does not take its list
        // down with it.
        Assert.Single(levelData.data[0].data);
        Assert.Single(levelData.data[1].data);
        // Here the rejected parts are single records, so there is one file and one log line for
        // each of the two, not one for the whole key.
        Assert.Equal(2, Directory.GetFiles(saveDir, "rejected-levelData-*.json").Length);
        Assert.Equal(2, Log.Recent().Count(l => l.text.Contains("'levelData'", StringComparison.Ordinal)));

        // A money change and a record change write the whole list; the unread records go with it.
        FindHud().AddMoney();
        // Writing a new record saves the complete list, which would lose the two unread records
        // unless they were carried along.
        levelData.MachineAction(new MachinesData { position = new Vector3(8f, 0f, 0f), type = WorkoutMachineTypes.Bicycle });
        // Starting another gym reads the save again and so meets the same unreadable records a
        // second time, which the last two checks rely on.
        Open(host, 2);
        host.saveStore.Flush();
        var saved = File.ReadAllText(saveFile);
        // The stored 700 plus the 1,000 just added.
        Assert.Contains("1700", saved);
        Assert.Contains("\"type\":9", saved);
        Assert.Contains("\"speedLevel\":-3", saved);
        Assert.NotNull(levelData.GetStackableMachineData(new Vector3(3f, 0f, 3f)));
        // Met again at the next scene start: no second copy, no second log line.
        Assert.Equal(2, Directory.GetFiles(saveDir, "rejected-levelData-*.json").Length);
        Assert.Equal(2, Log.Recent().Count(l => l.text.Contains("'levelData'", StringComparison.Ordinal)));
    }

    [Fact]
    public void AddMoney_from_zero_shows_1K_and_stores_1000_and_never_wraps_negative()
    {
        using var host = StartHost();
        var hud = FindHud();
        gameData.totalMoneyAmount = 0;
        hud.AddMoney();
        host.Step();
        Assert.Equal("$1K", hud.moneyText.text);
        Assert.Equal(1000, host.saveStore.Load(GameSave.GameDataKey, new GameData()).totalMoneyAmount);
        Assert.Contains("L1.MoneyUpdated", Probe.Journal);

        // Adding 1,000 here would pass the int limit by 600 and wrap to a negative amount. The
        // total must stop at 2,147,483,647 instead, and the second addition must leave it there.
        gameData.totalMoneyAmount = int.MaxValue - 400;
        hud.AddMoney();
        hud.AddMoney();
        Assert.Equal(int.MaxValue, gameData.totalMoneyAmount);
        Assert.Equal("$2.1B", hud.moneyText.text);
    }

    private static UIManager FindHud() => Engine.Core.GameObject.FindObjectOfType<UIManager>()!;
}
