namespace GymFloor.Game.Core;

/// <summary>The upgrade tables of every level, in level order. Authored content, read-only while the game runs.</summary>
public sealed class MachineUpgradeData
{
    public List<LevelMachineUpgradeData> machineData = new();

    // Each level's tables by kind, the first of each kind as the lists held them when they were indexed. Every upgrade
    // panel and the bot look tables up on each money change and decision; the lists are replaced whole when the
    // content is loaded again, and a level's list is indexed afresh when it is another list or has another length.
    private MachineUpgradeObject?[][] _byKind = [];
    private List<MachineUpgradeObject>?[] _indexedLists = [];
    private int[] _indexedCounts = [];

    /// <summary>The two tracks of <paramref name="type"/> in the level at list position <paramref name="level"/>.</summary>
    /// <exception cref="InvalidOperationException">The level has no tables, or none for that kind of machine.</exception>
    public MachineUpgradeObject TablesFor(int level, WorkoutMachineTypes type)
    {
        // The content loader refuses tables that miss a level or a kind; this only trips on a scene built wrongly.
        if (level < 0 || level >= machineData.Count)
            throw new InvalidOperationException($"There are no upgrade tables for level {level + 1} ({machineData.Count} levels have them)");
        var tables = machineData[level].machineData;
        if (level >= _indexedLists.Length || !ReferenceEquals(_indexedLists[level], tables) || _indexedCounts[level] != tables.Count)
            Index(level, tables);
        var kinds = _byKind[level];
        var k = (int)type;
        if ((uint)k < (uint)kinds.Length && kinds[k] is { } found && found.type == type) return found;
        // Not indexed (or a table's kind changed since): the search itself decides.
        foreach (var t in tables)
            if (t.type == type) return t;
        throw new InvalidOperationException($"The upgrade tables of level {level + 1} have no entry for {type}");
    }

    private void Index(int level, List<MachineUpgradeObject> tables)
    {
        if (level >= _indexedLists.Length)
        {
            var n = Math.Max(level + 1, machineData.Count);
            Array.Resize(ref _byKind, n);
            Array.Resize(ref _indexedLists, n);
            Array.Resize(ref _indexedCounts, n);
        }
        var kinds = Array.Empty<MachineUpgradeObject?>();
        // From the last to the first, so that of two tables of one kind the first is kept, as a search from the start finds.
        for (var i = tables.Count - 1; i >= 0; i--)
        {
            var t = tables[i];
            var k = (int)t.type;
            if (k < 0) continue;
            if (k >= kinds.Length) Array.Resize(ref kinds, k + 1);
            kinds[k] = t;
        }
        _byKind[level] = kinds;
        _indexedLists[level] = tables;
        _indexedCounts[level] = tables.Count;
    }
}
