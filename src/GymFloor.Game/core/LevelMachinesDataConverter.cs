using System.Text.Json;

namespace GymFloor.Game.Core;

/// <summary>
/// Reads a level entry record by record: a record this build cannot read (an unknown machine type from a newer
/// build, a negative level, a null) is left out of <see cref="LevelMachinesData.data"/> and noted, and the rest of
/// the entry and of the save are kept. An entry that is not an object with a record list is left empty and noted.
/// Records that are objects stay in <see cref="LevelMachinesData.unread"/> and are written back after the others.
/// </summary>
internal sealed class LevelMachinesDataConverter : System.Text.Json.Serialization.JsonConverter<LevelMachinesData>
{
    public override bool HandleNull => true;

    public override LevelMachinesData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var doc = JsonDocument.ParseValue(ref reader);
        var entry = new LevelMachinesData();
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            entry.rejected.Add(new RejectedRecord(root.GetRawText(), "a level entry that is not an object"));
            return entry;
        }
        if (!root.TryGetProperty(nameof(LevelMachinesData.data), out var list) || list.ValueKind != JsonValueKind.Array)
        {
            entry.rejected.Add(new RejectedRecord(root.GetRawText(), "a level entry without a machine list"));
            return entry;
        }
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                entry.rejected.Add(new RejectedRecord(item.GetRawText(), "a machine record that is not an object"));
                continue;
            }
            try
            {
                entry.data.Add(item.Deserialize<MachinesData>(options)!);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                entry.unread.Add(item.Clone());
                entry.rejected.Add(new RejectedRecord(item.GetRawText(), $"a machine record this build cannot read ({e.Message})"));
            }
        }
        return entry;
    }

    public override void Write(Utf8JsonWriter writer, LevelMachinesData value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(LevelMachinesData.data));
        writer.WriteStartArray();
        foreach (var m in value.data) WriteMachine(writer, m, options);
        foreach (var u in value.unread) u.WriteTo(writer);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// A machine record, written as the serialiser writes it (fields in order, the position's X, Y and Z, enums as
    /// numbers) but without its per-call state: the records are written on every save of a busy gym.
    /// </summary>
    private static void WriteMachine(Utf8JsonWriter writer, MachinesData m, JsonSerializerOptions options)
    {
        var p = m.position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
        {
            JsonSerializer.Serialize(writer, m, options);
            return;
        }
        writer.WriteStartObject();
        writer.WriteStartObject(nameof(MachinesData.position));
        writer.WriteNumber(nameof(p.X), p.X);
        writer.WriteNumber(nameof(p.Y), p.Y);
        writer.WriteNumber(nameof(p.Z), p.Z);
        writer.WriteEndObject();
        writer.WriteNumber(nameof(MachinesData.type), (int)m.type);
        writer.WriteNumber(nameof(MachinesData.state), (int)m.state);
        writer.WriteNumber(nameof(MachinesData.speedLevel), m.speedLevel);
        writer.WriteNumber(nameof(MachinesData.incomeLevel), m.incomeLevel);
        writer.WriteEndObject();
    }
}
