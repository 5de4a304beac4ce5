using System.Text.Json;
using System.Text.Json.Serialization;

namespace GymFloor.Game.Core;

/// <summary>
/// Reads a level entry strictly: a null entry, a missing list or a null record is a wrong shape, which the save
/// store then treats as absent instead of handing the game a hole that crashes it later.
/// </summary>
internal sealed class LevelMachinesDataConverter : JsonConverter<LevelMachinesData>
{
    public override bool HandleNull => true;

    public override LevelMachinesData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a level entry is not an object");
        var shape = JsonSerializer.Deserialize<Shape>(ref reader, options)!;
        if (shape.data == null) throw new JsonException("a level entry has no machine list");
        foreach (var m in shape.data)
            if (m == null) throw new JsonException("a level entry holds a null machine record");
        return new LevelMachinesData { data = shape.data };
    }

    public override void Write(Utf8JsonWriter writer, LevelMachinesData value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(LevelMachinesData.data));
        JsonSerializer.Serialize(writer, value.data, options);
        writer.WriteEndObject();
    }

    private sealed class Shape
    {
        [JsonRequired]
        public List<MachinesData>? data = null;
    }
}
