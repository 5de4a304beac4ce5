using System.Text.Json;
using System.Text.Json.Serialization;

namespace GymFloor.Game.Core;

/// <summary>The machine records of one level, in the order they were first recorded.</summary>
[JsonConverter(typeof(LevelMachinesDataConverter))]
public sealed class LevelMachinesData
{
    public List<MachinesData> data = new();

    /// <summary>Saved records this build cannot read (a newer build's machine): never looked up, written back as they came.</summary>
    internal List<JsonElement> unread { get; } = new();

    /// <summary>What the reader left out of this entry, until the data owner has kept a copy of each.</summary>
    internal List<RejectedRecord> rejected { get; } = new();

    /// <summary>Forgets every record, the unread ones too.</summary>
    public void Forget()
    {
        data.Clear();
        unread.Clear();
    }

    /// <summary>
    /// Makes this entry hold what <paramref name="from"/> holds as far as its JSON goes (the records, then the unread
    /// ones), reusing its own record objects: the save writer's copy, taken at every write of a busy gym.
    /// </summary>
    internal void CopyFrom(LevelMachinesData from)
    {
        var source = from.data;
        if (data.Count > source.Count) data.RemoveRange(source.Count, data.Count - source.Count);
        for (var i = 0; i < source.Count; i++)
        {
            var m = source[i];
            if (m == null)
            {
                // Written as the serialiser writes a null record.
                if (i < data.Count) data[i] = null!;
                else data.Add(null!);
                continue;
            }
            if (i == data.Count) data.Add(new MachinesData());
            else if (data[i] == null) data[i] = new MachinesData();
            data[i].CopyFrom(m);
        }
        unread.Clear();
        unread.AddRange(from.unread);
    }

    public LevelMachinesData Clone()
    {
        var copy = new LevelMachinesData { data = data.Select(static m => m.Clone()).ToList() };
        copy.unread.AddRange(unread);
        return copy;
    }
}
