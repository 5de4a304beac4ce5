using System.Buffers;
using System.Text.Json;

namespace GymFloor.Engine.Saving;

/// <summary>
/// The whole file as it stood at one moment on the main thread, ready to be written. The main thread fills it with
/// each key's JSON, or, for a record with a <see cref="SaveRecordCopier"/>, with a copy of the record; the writer's
/// thread then puts the document together (<see cref="Compose"/>), turning the copies into JSON. Snapshots are
/// reused: the writer hands each back once it is on disk, so a busy save takes turns with two of them, and each
/// keeps its buffers and record copies from one use to the next.
/// </summary>
internal sealed class SaveSnapshot
{
    private static readonly JsonWriterOptions FileOptions = new() { Indented = true, SkipValidation = true };

    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _json;

    /// <summary>The JSON of the keys taken as bytes, one after another.</summary>
    private readonly ArrayBufferWriter<byte> _values = new(4 * 1024);

    /// <summary>A copied record's JSON, made on the writer's thread.</summary>
    private readonly ArrayBufferWriter<byte> _record = new(4 * 1024);
    private readonly Utf8JsonWriter _recordJson;

    private readonly List<Part> _parts = new(16);
    private readonly Dictionary<string, Copy> _copies = new();

    public SaveSnapshot()
    {
        _json = new Utf8JsonWriter(_buffer, FileOptions);
        _recordJson = new Utf8JsonWriter(_record, SaveStore.RecordOptions);
    }

    public long sequence { get; private set; }

    /// <summary>The file's bytes, once <see cref="Compose"/> has run.</summary>
    public ReadOnlySpan<byte> bytes => _buffer.WrittenSpan;

    /// <summary>Starts snapshot <paramref name="seq"/>, dropping what the snapshot held before.</summary>
    public void Begin(long seq)
    {
        sequence = seq;
        _values.ResetWrittenCount();
        _parts.Clear();
    }

    /// <summary>The next key, with its JSON as it stands (copied now).</summary>
    public void Add(string key, ReadOnlySpan<byte> value)
    {
        var start = _values.WrittenCount;
        value.CopyTo(_values.GetSpan(value.Length));
        _values.Advance(value.Length);
        _parts.Add(new Part(key, start, value.Length, null));
    }

    /// <summary>The next key, with a copy of <paramref name="record"/> taken now; its JSON is made by <see cref="Compose"/>.</summary>
    public void AddRecord(string key, SaveRecordCopier copier, object record)
    {
        if (!_copies.TryGetValue(key, out var copy) || copy.copier != copier)
            _copies[key] = copy = new Copy(copier, copier.NewCopyObject());
        copier.CopyObject(record, copy.value);
        _parts.Add(new Part(key, 0, 0, copy));
    }

    /// <summary>Puts the document together, on the writer's thread: the main thread does not touch the snapshot until it is handed back.</summary>
    public ReadOnlySpan<byte> Compose()
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        var values = _values.WrittenSpan;
        foreach (var part in _parts)
        {
            _json.WritePropertyName(part.key);
            if (part.copy is { } copy)
            {
                _record.ResetWrittenCount();
                _recordJson.Reset(_record);
                copy.copier.Serialize(copy.value, _recordJson);
                _recordJson.Flush();
                _json.WriteRawValue(_record.WrittenSpan, skipInputValidation: true);
            }
            else _json.WriteRawValue(values.Slice(part.start, part.length), skipInputValidation: true);
        }
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan;
    }

    private readonly record struct Part(string key, int start, int length, Copy? copy);

    private sealed record Copy(SaveRecordCopier copier, object value);
}
