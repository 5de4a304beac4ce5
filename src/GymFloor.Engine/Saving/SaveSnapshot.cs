using System.Buffers;
using System.Text.Json;

namespace GymFloor.Engine.Saving;

/// <summary>
/// The whole file as it stood at one moment on the main thread, ready to be written. Snapshots are reused: the
/// writer hands each back once it is on disk, so a busy save takes turns with two of them.
/// </summary>
internal sealed class SaveSnapshot
{
    private static readonly JsonWriterOptions FileOptions = new() { Indented = true, SkipValidation = true };

    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _json;

    public SaveSnapshot() => _json = new Utf8JsonWriter(_buffer, FileOptions);

    public long sequence { get; private set; }

    /// <summary>The file's bytes.</summary>
    public ReadOnlySpan<byte> bytes => _buffer.WrittenSpan;

    /// <summary>Starts the document of snapshot <paramref name="seq"/>, dropping what the snapshot held before.</summary>
    public void Begin(long seq)
    {
        sequence = seq;
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
    }

    public void Add(string key, ReadOnlySpan<byte> value)
    {
        _json.WritePropertyName(key);
        _json.WriteRawValue(value, skipInputValidation: true);
    }

    public void End()
    {
        _json.WriteEndObject();
        _json.Flush();
    }
}
