using System.Text.Json.Serialization;

namespace GymFloor.Game.Core;

/// <summary>The machine records of one level, in the order they were first recorded.</summary>
[JsonConverter(typeof(LevelMachinesDataConverter))]
public sealed class LevelMachinesData
{
    public List<MachinesData> data = new();

    public LevelMachinesData Clone() => new() { data = data.Select(static m => m.Clone()).ToList() };
}
