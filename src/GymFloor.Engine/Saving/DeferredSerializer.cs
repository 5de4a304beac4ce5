using System.Text.Json;

namespace GymFloor.Engine.Saving;

/// <summary>One cached serialiser per saved type, so a deferred save allocates nothing.</summary>
internal static class DeferredSerializer<T>
{
    public static readonly Func<object, byte[]> Instance =
        static value => JsonSerializer.SerializeToUtf8Bytes((T)value, JsonRecordReader.Options);
}
