using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;

namespace GymFloor.Game.Core;

/// <summary>
/// The machine records of every level, one entry per level in level order. Every lookup and change works on the
/// entry of the running level: build index − 1, since level k is the scene at build position k + 1.
/// </summary>
public sealed class LevelData
{
    /// <summary>Squared distance under which two positions are the same machine (within 1e-5 units).</summary>
    public const float PositionEpsilonSq = 9.99999944e-11f;

    public List<LevelMachinesData> data = new();

    /// <summary>
    /// Set for a scene that is not one of the game's gyms (a demo): its records then live only in memory, in the
    /// entry at this position, and neither come from nor go to the player's save.
    /// </summary>
    public int? unsavedLevel { get; init; }

    /// <summary>How many levels the game has: the list never holds fewer entries.</summary>
    internal int levelCount { get; set; }

    public static bool SamePosition(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return dx * dx + dy * dy + dz * dz < PositionEpsilonSq;
    }

    /// <summary>
    /// Stores the whole list. Deferred: every upgrade controller records its machine on each money change, and the
    /// list is turned into JSON once per write of the file instead of once per record.
    /// </summary>
    public void Save()
    {
        if (unsavedLevel == null) GameSave.store.SaveDeferred(GameSave.LevelDataKey, data, RecordsCopier.Instance);
    }

    /// <summary>Copies the level entries for the save writer, which turns the copy into JSON on its own thread.</summary>
    internal sealed class RecordsCopier : Engine.Saving.SaveRecordCopier<List<LevelMachinesData>>
    {
        public static readonly RecordsCopier Instance = new();

        public override List<LevelMachinesData> NewCopy() => new();

        public override void CopyInto(List<LevelMachinesData> from, List<LevelMachinesData> into)
        {
            if (into.Count > from.Count) into.RemoveRange(from.Count, into.Count - from.Count);
            for (var k = 0; k < from.Count; k++)
            {
                var level = from[k];
                if (level == null)
                {
                    if (k < into.Count) into[k] = null!;
                    else into.Add(null!);
                    continue;
                }
                if (k == into.Count) into.Add(new LevelMachinesData());
                else if (into[k] == null) into[k] = new LevelMachinesData();
                into[k].CopyFrom(level);
            }
        }
    }

    /// <summary>Takes the saved list when there is one; otherwise the in-memory records stay.</summary>
    public void Load()
    {
        if (unsavedLevel != null) return;
        if (!GameSave.store.TryLoad<List<LevelMachinesData>>(GameSave.LevelDataKey, out var saved)) return;
        KeepRejectedRecords(saved);
        data = saved;
        if (data.Count < levelCount)
        {
            // A save from a build with fewer gyms: the missing levels simply have no records yet.
            Log.Info($"Saved level records cover {data.Count} of {levelCount} levels; the rest start empty");
            PadTo(levelCount);
        }
    }

    /// <summary>The workout machine record at <paramref name="position"/> of kind <paramref name="type"/>, or null.</summary>
    public MachinesData? GetMachineData(Vector3 position, WorkoutMachineTypes type)
    {
        foreach (var m in CurrentLevel())
            if (SamePosition(m.position, position) && m.type == type) return m;
        return null;
    }

    /// <summary>The dispenser record at <paramref name="position"/>, whatever its type, or null.</summary>
    public MachinesData? GetStackableMachineData(Vector3 position)
    {
        foreach (var m in CurrentLevel())
            if (SamePosition(m.position, position)) return m;
        return null;
    }

    /// <summary>Records a workout machine: updates its state and levels in place, or appends the record itself.</summary>
    public void MachineAction(MachinesData machineData)
    {
        var level = CurrentLevel();
        MachinesData? found = null;
        foreach (var m in level)
            if (SamePosition(m.position, machineData.position) && m.type == machineData.type) { found = m; break; }
        if (found != null)
        {
            found.incomeLevel = machineData.incomeLevel;
            found.state = machineData.state;
            found.speedLevel = machineData.speedLevel;
        }
        else
        {
            level.Add(machineData);
        }
        Save();
    }

    /// <summary>
    /// The same as <see cref="MachineAction(MachinesData)"/> from the values: a record is made only for a machine the
    /// level has none of yet (the upgrade panels restate theirs on every money change).
    /// </summary>
    public void MachineAction(Vector3 position, WorkoutMachineTypes type, MachineState state, int speedLevel, int incomeLevel)
    {
        foreach (var m in CurrentLevel())
        {
            if (!SamePosition(m.position, position) || m.type != type) continue;
            m.incomeLevel = incomeLevel;
            m.state = state;
            m.speedLevel = speedLevel;
            Save();
            return;
        }
        MachineAction(new MachinesData { position = position, type = type, state = state, speedLevel = speedLevel, incomeLevel = incomeLevel });
    }

    /// <summary>Records a dispenser: updates its state in place, or appends the record itself.</summary>
    public void StackableMachineAction(MachinesData machineData)
    {
        var found = GetStackableMachineData(machineData.position);
        if (found != null) found.state = machineData.state;
        else CurrentLevel().Add(machineData);
        Save();
    }

    /// <summary>Forgets every machine record and the finished tutorial; the level entries themselves stay.</summary>
    public void ResetAndSave()
    {
        foreach (var level in data) level.Forget();
        GameSave.SaveTutorial(false);
        Save();
    }

    /// <summary>
    /// The list position of the running level: build index − 1, or a demo's own entry. The upgrade tables of a level
    /// sit at the same position.
    /// </summary>
    public int currentLevelIndex => unsavedLevel ?? SceneManager.GetActiveScene().buildIndex - 1;

    /// <summary>The records of the running level.</summary>
    /// <exception cref="InvalidOperationException">
    /// The running scene is not a gym (gyms are build positions 1..level count; the start-up scene, the map and the
    /// gallery scenes are not).
    /// </exception>
    public List<MachinesData> CurrentLevel()
    {
        if (unsavedLevel is { } unsaved)
        {
            if (unsaved >= data.Count) PadTo(unsaved + 1);
            return data[unsaved].data;
        }
        var scene = SceneManager.GetActiveScene();
        var index = scene.buildIndex - 1;
        // Only a real gym may grow the list: any other scene would add a phantom level that then gets saved.
        if (index < 0 || index >= levelCount)
            throw new InvalidOperationException($"Machine records were asked for outside a level scene ('{scene.name}' " +
                                                $"at build position {scene.buildIndex}; gyms are 1..{levelCount})");
        // Never let a short list crash the level: that would lose the player's game.
        if (index >= data.Count) PadTo(index + 1);
        return data[index].data;
    }

    /// <summary>
    /// Records this build cannot read (a newer build's machine, a damaged entry) were left out of the list by the
    /// reader; each gets a copy of its own beside the save. Readable-looking ones also stay in their level entry and
    /// are written back with it, so a newer build finds its machines again.
    /// </summary>
    private static void KeepRejectedRecords(List<LevelMachinesData> levels)
    {
        for (var k = 0; k < levels.Count; k++)
        {
            foreach (var r in levels[k].rejected)
                GameSave.store.KeepRejected(GameSave.LevelDataKey, r.json, $"level {k + 1}: {r.reason}; left out, the other records kept");
            levels[k].rejected.Clear();
        }
    }

    internal void PadTo(int count)
    {
        while (data.Count < count) data.Add(new LevelMachinesData());
    }
}
