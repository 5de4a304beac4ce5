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

    public LevelMachinesData Clone()
    {
        var copy = new LevelMachinesData { data = data.Select(static m => m.Clone()).ToList() };
        copy.unread.AddRange(unread);
        return copy;
    }
}
