namespace GymFloor.Game.Core;

/// <summary>The upgrade tables of every level, in level order. Authored content, read-only while the game runs.</summary>
public sealed class MachineUpgradeData
{
    public List<LevelMachineUpgradeData> machineData = new();

    /// <summary>The two tracks of <paramref name="type"/> in the level at list position <paramref name="level"/>.</summary>
    /// <exception cref="InvalidOperationException">The level has no tables, or none for that kind of machine.</exception>
    public MachineUpgradeObject TablesFor(int level, WorkoutMachineTypes type)
    {
        // The content loader refuses tables that miss a level or a kind; this only trips on a scene built wrongly.
        if (level < 0 || level >= machineData.Count)
            throw new InvalidOperationException($"There are no upgrade tables for level {level + 1} ({machineData.Count} levels have them)");
        foreach (var tables in machineData[level].machineData)
            if (tables.type == type) return tables;
        throw new InvalidOperationException($"The upgrade tables of level {level + 1} have no entry for {type}");
    }
}
