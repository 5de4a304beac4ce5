using System.Buffers;

namespace GymFloor.Engine.Saving;

/// <summary>
/// One key's value: its JSON, or, for a value saved deferred, the object itself until the store next needs the
/// JSON (a read of the key or a write of the file). A deferred value's JSON goes into a buffer the entry keeps, so
/// saving the same record again and again reuses it.
/// </summary>
internal struct SaveEntry
{
    public byte[]? json;
    public object? deferred;
    public Action<object, System.Text.Json.Utf8JsonWriter>? serialize;
    public ArrayBufferWriter<byte>? buffer;

    /// <summary>The JSON once materialised: <see cref="json"/>, or what was last written into <see cref="buffer"/>.</summary>
    public readonly ReadOnlySpan<byte> bytes => json != null ? json : buffer!.WrittenSpan;
}
