using System.Text.Json;
using System.Text.Json.Serialization;

namespace GymFloor.Engine.Saving;

/// <summary>
/// Fills plain records (public fields and properties, names as spelled) from JSON and writes them back.
/// Members the record does not have are ignored; enums are written as their numbers.
/// </summary>
public static class JsonRecordReader
{
    /// <summary>The options every saved record and content file is read with.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = false,
    };

    /// <summary>Reads a record of type T from a JSON object; returns default when the text is "null".</summary>
    /// <exception cref="JsonException">The text is not JSON or does not fit T.</exception>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Overwrites the members of <paramref name="target"/> that the JSON object names.</summary>
    public static void FromJsonOverwrite<T>(string json, T target) where T : class
    {
        var fresh = JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("null record");
        using var doc = JsonDocument.Parse(json);
        foreach (var prop in doc.RootElement.EnumerateObject())
        {
            var field = typeof(T).GetField(prop.Name);
            if (field != null) { field.SetValue(target, field.GetValue(fresh)); continue; }
            var p = typeof(T).GetProperty(prop.Name);
            if (p is { CanWrite: true }) p.SetValue(target, p.GetValue(fresh));
        }
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);
}
