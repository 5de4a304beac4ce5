using System.Text.Json;

namespace GymFloor.Engine.Saving;

/// <summary>One cached serialiser per saved type, so a deferred save allocates nothing.</summary>
internal static class DeferredSerializer<T>
{
    public static readonly Action<object, Utf8JsonWriter> Instance =
        static (value, writer) => JsonSerializer.Serialize(writer, (T)value, JsonRecordReader.Options);
}
