using GymFloor.Game.Core;

namespace GymFloor.Game.Tests.Upgrades;

/// <summary>
/// The tables looked up by kind from an index against the search through each level's list it stands for, while
/// the lists are replaced, grown, shortened and given a second table of a kind.
/// </summary>
public sealed class UpgradeTablesLookupTests
{
    private static readonly WorkoutMachineTypes[] Kinds = Enum.GetValues<WorkoutMachineTypes>();

    private static MachineUpgradeObject? Searched(MachineUpgradeData data, int level, WorkoutMachineTypes type)
    {
        if (level < 0 || level >= data.machineData.Count) return null;
        foreach (var t in data.machineData[level].machineData)
            if (t.type == type) return t;
        return null;
    }

    private static LevelMachineUpgradeData Level(params WorkoutMachineTypes[] kinds) =>
        new() { machineData = kinds.Select(k => new MachineUpgradeObject { type = k }).ToList() };

    private static void AssertLikeSearch(MachineUpgradeData data)
    {
        for (var level = -1; level <= data.machineData.Count; level++)
        {
            foreach (var kind in Kinds)
            {
                var expected = Searched(data, level, kind);
                if (expected == null) Assert.Throws<InvalidOperationException>(() => data.TablesFor(level, kind));
                else Assert.Same(expected, data.TablesFor(level, kind));
            }
        }
    }

    [Fact]
    public void Finds_what_the_search_finds_as_the_lists_change()
    {
        var data = new MachineUpgradeData();
        AssertLikeSearch(data);
        data.machineData.Add(Level(WorkoutMachineTypes.Bicycle, WorkoutMachineTypes.Pool, WorkoutMachineTypes.Cashier));
        AssertLikeSearch(data);
        // A second level added to the same list, then a kind added to the first level's list in place.
        data.machineData.Add(Level(WorkoutMachineTypes.TreadMill));
        AssertLikeSearch(data);
        data.machineData[0].machineData.Add(new MachineUpgradeObject { type = WorkoutMachineTypes.Helper });
        AssertLikeSearch(data);
        // A second table of a kind ahead of the first: the first in the list counts, as it did.
        data.machineData[1].machineData.Insert(0, new MachineUpgradeObject { type = WorkoutMachineTypes.TreadMill });
        AssertLikeSearch(data);
        // A level's list replaced by another of the same length, then the whole list replaced (the content reloaded).
        data.machineData[0].machineData = Level(WorkoutMachineTypes.DeadLift, WorkoutMachineTypes.Bicycle, WorkoutMachineTypes.Pool, WorkoutMachineTypes.Dumbell).machineData;
        AssertLikeSearch(data);
        data.machineData = new List<LevelMachineUpgradeData> { Level(WorkoutMachineTypes.InclinePress) };
        AssertLikeSearch(data);
        // Shortened in place, and a table whose kind is no machine's.
        data.machineData[0].machineData.Clear();
        AssertLikeSearch(data);
        data.machineData[0].machineData.Add(new MachineUpgradeObject { type = (WorkoutMachineTypes)(-1) });
        data.machineData[0].machineData.Add(new MachineUpgradeObject { type = WorkoutMachineTypes.Cashier });
        AssertLikeSearch(data);
    }
}
