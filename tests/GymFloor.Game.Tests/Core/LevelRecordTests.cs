/*
 * Checks how levelData finds, adds, updates, clears and stores machine records, which are matched
 * by position and, for workout machines, by type as well. Records belong to the gym whose scene is
 * running, so the tests start a host first and switch gyms with Open before reading back. Gym
 * numbers passed to Open start at 1, while levelData.data is indexed from 0, so gym 2 is data[1].
 * Outside the gyms the same calls must throw and change nothing.
 */
using System.Numerics;
using GymFloor.Game.Core;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Core;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because the game
/// data is held in static state.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelRecordTests : GameTest
{
    private static readonly Vector3 P = new(2f, 0f, 3f);

    /// <summary>
    /// The defaults describe an open bicycle without upgrades, so a test names only the values it
    /// cares about.
    /// </summary>
    private static MachinesData Record(Vector3 at, WorkoutMachineTypes type = WorkoutMachineTypes.Bicycle,
        MachineState state = MachineState.Open, int speed = 0, int income = 0) =>
        new() { position = at, type = type, state = state, speedLevel = speed, incomeLevel = income };

    /// <summary>
    /// The two offsets bracket the tolerance: a millionth still finds the record, a thousandth does
    /// not. Both kinds of lookup must agree.
    /// </summary>
    [Theory]
    [InlineData(0.000001f, true)]
    [InlineData(0.001f, false)]
    public void Positions_match_within_a_hundred_thousandth(float offset, bool found)
    {
        using var host = StartHost();
        levelData.MachineAction(Record(P));
        var moved = P + new Vector3(0f, 0f, offset);
        Assert.Equal(found, levelData.GetMachineData(moved, WorkoutMachineTypes.Bicycle) != null);
        Assert.Equal(found, levelData.GetStackableMachineData(moved) != null);
    }

    [Fact]
    public void Workout_lookups_need_the_type_dispenser_lookups_ignore_it()
    {
        using var host = StartHost();
        // The dead lift record is missed by a bicycle lookup at the very same spot, yet the
        // dispenser lookup returns it, as it compares the position alone.
        var rec = Record(P, WorkoutMachineTypes.DeadLift);
        levelData.MachineAction(rec);
        Assert.Null(levelData.GetMachineData(P, WorkoutMachineTypes.Bicycle));
        Assert.Same(rec, levelData.GetMachineData(P, WorkoutMachineTypes.DeadLift));
        Assert.Same(rec, levelData.GetStackableMachineData(P));
    }

    [Fact]
    public void Record_operations_append_once_then_update_in_place_and_save_the_whole_list()
    {
        using var host = StartHost();
        var first = Record(P, WorkoutMachineTypes.TreadMill, MachineState.Close);
        levelData.MachineAction(first);
        // Same place and type as the first record, so its state and levels are copied into the
        // stored object. The list keeps one entry, and it is the very instance passed in the first
        // time.
        levelData.MachineAction(Record(P, WorkoutMachineTypes.TreadMill, MachineState.Open, speed: 2, income: 1));

        var level = levelData.CurrentLevel();
        Assert.Single(level);
        Assert.Same(first, level[0]);
        Assert.Equal((MachineState.Open, 2, 1), (first.state, first.speedLevel, first.incomeLevel));

        // A dispenser update copies the state alone.
        var dispenser = Record(new Vector3(-4f, 0f, 0f), state: MachineState.Close);
        levelData.StackableMachineAction(dispenser);
        // The update carries another type and levels 3 and 3, but only Open is taken over: the
        // stored record stays a Bicycle with levels 0 and 0.
        levelData.StackableMachineAction(Record(new Vector3(-4f, 0f, 0f), WorkoutMachineTypes.InclinePress, MachineState.Open, 3, 3));
        Assert.Equal(2, level.Count);
        Assert.Equal((WorkoutMachineTypes.Bicycle, MachineState.Open, 0, 0),
            (dispenser.type, dispenser.state, dispenser.speedLevel, dispenser.incomeLevel));

        // Nothing was stepped or saved by hand, so finding the list here shows that the record
        // operations hand it to the store themselves. All three gyms are stored, with both records
        // under the first.
        Assert.True(host.saveStore.TryLoad<List<LevelMachinesData>>(GameSave.LevelDataKey, out var saved));
        Assert.Equal(3, saved.Count);
        Assert.Equal(2, saved[0].data.Count);
        Assert.Equal(2, saved[0].data[0].speedLevel);
    }

    [Fact]
    public void ResetAndSave_empties_every_level_keeps_the_entries_and_stores_the_tutorial_as_not_done()
    {
        // The host is disposed at the end of this block, before the in-memory data is reset, so
        // the second host can only know what reached the save.
        using (var host = StartHost())
        {
            levelData.MachineAction(Record(P));
            Open(host, 2);
            levelData.MachineAction(Record(P));
            GameSave.SaveTutorial(true);
            levelData.ResetAndSave();
        }
        GameAssets_reset();
        using var again = StartHost();
        Assert.Equal(3, levelData.data.Count);
        Assert.All(levelData.data, l => Assert.Empty(l.data));
        // The load must succeed and give false: the tutorial is stored as not done, which differs
        // from no value being stored.
        Assert.True(GameSave.TryLoadTutorial(out var done));
        Assert.False(done);
        Assert.Null(levelData.GetMachineData(P, WorkoutMachineTypes.Bicycle));
    }

    [Fact]
    public void The_records_of_one_gym_are_never_read_while_another_runs()
    {
        using var host = StartHost();
        levelData.MachineAction(Record(P, speed: 4));
        Open(host, 2);
        Assert.Null(levelData.GetMachineData(P, WorkoutMachineTypes.Bicycle));
        Assert.Null(levelData.GetStackableMachineData(P));
        // Same place and type as in gym 1 but speed 1; if the gyms shared a list, this would
        // overwrite the 4 read back below.
        levelData.MachineAction(Record(P, speed: 1));

        Open(host, 1);
        Assert.Equal(4, levelData.GetMachineData(P, WorkoutMachineTypes.Bicycle)!.speedLevel);
        Assert.Equal(new[] { 1, 1, 0 }, levelData.data.Select(l => l.data.Count));
    }

    [Fact]
    public void Records_outside_a_level_scene_are_refused_with_a_clear_error()
    {
        using var host = StartHost(firstScene: 0);
        var e = Assert.Throws<InvalidOperationException>(() => levelData.GetStackableMachineData(P));
        Assert.Contains("outside a level", e.Message);
    }

    [Theory]
    [InlineData(4)] // the map, after the three gyms
    [InlineData(5)] // a gallery scene after the map
    public void Records_asked_for_outside_a_gym_neither_add_a_level_nor_reach_the_save(int buildIndex)
    {
        // Every scene but Boot gets a data owner, so the refusal below comes from the scene not
        // being a gym and not from missing data.
        var owner = new Action<Engine.Core.Scene>(_ => GymFloor.Game.Content.Scenes.SceneKit.AddDataOwner());
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions
        {
            buildList = new[]
            {
                new Engine.Core.SceneDefinition("Boot", _ => { }),
                new Engine.Core.SceneDefinition("Level_1", owner),
                new Engine.Core.SceneDefinition("Level_2", owner),
                new Engine.Core.SceneDefinition("Level_3", owner),
                new Engine.Core.SceneDefinition("Map_level", owner),
                new Engine.Core.SceneDefinition("Gallery", owner),
            },
            firstScene = buildIndex,
            saveDirectory = saveDir,
            rethrowExceptions = true,
        });
        host.Step();

        Assert.Throws<InvalidOperationException>(() => levelData.GetMachineData(P, WorkoutMachineTypes.Bicycle));
        Assert.Throws<InvalidOperationException>(() => levelData.MachineAction(Record(P)));
        // The refused calls must fail before they touch anything: there are still three entries,
        // and no level data key in the store.
        Assert.Equal(3, levelData.data.Count);
        Assert.False(host.saveStore.HasKey(GameSave.LevelDataKey));
    }

    /// <summary>
    /// Puts the static game data back to its authored values, as a newly started game would have
    /// it.
    /// </summary>
    private static void GameAssets_reset() => GymFloor.Game.Content.Loading.GameAssets.ResetToAuthored();
}
