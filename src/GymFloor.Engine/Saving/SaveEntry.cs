using System.Buffers;

namespace GymFloor.Engine.Saving;

/// <summary>
/// One key's value: its JSON, or, for a value saved deferred, the object itself until the store next needs the
/// JSON (a read of the key or a write of the file). A deferred value's JSON goes into a buffer the entry keeps, so
/// saving the same record again and again reuses it. A deferred value with a copier is not turned into JSON when
/// the file is written: the entry keeps a copy of it as it stood then (<see cref="frozen"/>), the snapshot a copy
/// of that, and the writer's thread makes the JSON.
/// </summary>
internal struct SaveEntry
{
    public byte[]? json;
    public object? deferred;
    public Action<object, System.Text.Json.Utf8JsonWriter>? serialize;
    public ArrayBufferWriter<byte>? buffer;

    /// <summary>Copies <see cref="deferred"/> into <see cref="frozen"/>, or null for a value turned into JSON on the frame thread.</summary>
    public SaveRecordCopier? copier;

    /// <summary>The value as it stood when it was last taken (a write of the file or a read of the key); its JSON is the entry's.</summary>
    public object? frozen;

    /// <summary>Whether <see cref="buffer"/> holds the JSON of <see cref="frozen"/> (made for a read of the key).</summary>
    public bool frozenInBuffer;

    /// <summary>The JSON once materialised: <see cref="json"/>, or what was last written into <see cref="buffer"/>.</summary>
    public readonly ReadOnlySpan<byte> bytes => json != null ? json : buffer!.WrittenSpan;
}
