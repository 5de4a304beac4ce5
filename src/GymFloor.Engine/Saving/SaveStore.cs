using System.Buffers;
using System.Text.Json;

namespace GymFloor.Engine.Saving;

/// <summary>
/// Typed values under string keys, kept as one JSON document on disk. Saving a value changes the document in
/// memory and marks it dirty. The host hands the document to a background writer at most once per
/// <see cref="writeInterval"/> of unscaled time (<see cref="WriteIfDue"/>, step 9 of the frame) and writes it at once,
/// waiting for the disk, at a scene change, a pause and on quit (<see cref="Flush"/>). Every write goes through a
/// temporary file that is flushed to disk and renamed over the old one, so a crash leaves the old file or the new
/// one, never a torn mix. A save that cannot be read never makes the game fail to start, and is never written over.
/// </summary>
public sealed partial class SaveStore
{
    public const string DefaultFileName = "save.json";

    /// <summary>The shortest time, in unscaled seconds, between two writes of a busy save.</summary>
    public const float DefaultWriteInterval = 0.25f;

    private static readonly byte[] NullJson = "null"u8.ToArray();

    /// <summary>What <see cref="JsonSerializer.SerializeToUtf8Bytes(object?, Type, JsonSerializerOptions?)"/> writes a record with, for the same bytes.</summary>
    internal static readonly JsonWriterOptions RecordOptions = new()
    {
        Encoder = JsonRecordReader.Options.Encoder,
        Indented = JsonRecordReader.Options.WriteIndented,
        MaxDepth = JsonRecordReader.Options.MaxDepth,
        SkipValidation = true,
    };

    private Utf8JsonWriter? _recordJson;

    private readonly OrderedDictionary<string, SaveEntry> _entries;
    private readonly SaveDisk _disk;
    private readonly SaveWriter _writer;
    private bool _dirty;

    /// <summary>Opens (or starts) the save in <paramref name="directory"/>.</summary>
    public SaveStore(string directory, string fileName = DefaultFileName) : this(directory, fileName, SaveDisk.Real) { }

    internal SaveStore(string directory, string fileName, SaveDisk disk)
    {
        _disk = disk;
        this.directory = directory;
        filePath = Path.Combine(directory, fileName);
        _writer = new SaveWriter(disk, directory, filePath);
        _entries = Open();
    }

    /// <summary>The store the game saves into: the running host's.</summary>
    public static SaveStore? Current { get; set; }

    public string directory { get; }
    public string filePath { get; }

    /// <summary>Changes not yet handed to the writer.</summary>
    public bool isDirty => _dirty;

    /// <summary>
    /// False when the save file exists but could not be read, or was damaged and could not be moved aside: the game
    /// then plays in memory only, and the file is left exactly as it was.
    /// </summary>
    public bool writesToDisk { get; private set; } = true;

    /// <summary>The shortest time, in unscaled seconds, between two writes handed to the writer by <see cref="WriteIfDue"/>.</summary>
    public float writeInterval { get; set; } = DefaultWriteInterval;

    /// <summary>The least wall time between the starts of two writes to disk (a flush does not wait for it).</summary>
    internal TimeSpan writeGap
    {
        get => _writer.minimumGap;
        set => _writer.minimumGap = value;
    }

    /// <summary>How many times the document has been written to disk.</summary>
    public int writeCount => _writer.written;

    /// <summary>How many snapshots of the document have been handed to the writer.</summary>
    public int snapshotCount { get; private set; }

    /// <summary>Test hook: called at each stage of a write; throwing from it simulates a crash at that stage.</summary>
    internal Action<SaveWriteStage>? faultHook
    {
        get => _writer.faultHook;
        set => _writer.faultHook = value;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public IEnumerable<string> keys => _entries.Keys;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> as it is now, replacing what was there.</summary>
    public void Save<T>(string key, T value)
    {
        _entries[key] = new SaveEntry { json = JsonSerializer.SerializeToUtf8Bytes(value, JsonRecordReader.Options) };
        _dirty = true;
    }

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/>, turned into JSON only when the store next needs it
    /// (a read of the key or the next write), so that a record saved many times a frame costs one serialisation per
    /// write. Changes made to the object before then are saved too: use it for the object the game keeps as the truth
    /// (the money, the level records), never for a value that is changed afterwards without meaning to save it.
    /// </summary>
    public void SaveDeferred<T>(string key, T value) where T : class =>
        SaveDeferred(key, value, DeferredSerializer<T>.Instance, null);

    /// <summary>
    /// The same as <see cref="SaveDeferred{T}(string, T)"/>, but a write of the file takes a copy of the record with
    /// <paramref name="copier"/> and leaves the JSON to the writer's thread: for a record that is long to serialise and
    /// saved all the time (the machine records of a busy gym).
    /// </summary>
    public void SaveDeferred<T>(string key, T value, SaveRecordCopier<T> copier) where T : class =>
        SaveDeferred(key, value, DeferredSerializer<T>.Instance, copier);

    private void SaveDeferred(string key, object value, Action<object, Utf8JsonWriter> serialize, SaveRecordCopier? copier)
    {
        // The entry keeps its buffer and its copy from one save to the next: a record saved every frame allocates nothing.
        if (_entries.TryGetValue(key, out var e, out var index))
        {
            e.json = null;
            e.deferred = value;
            e.serialize = serialize;
            if (e.copier != copier) e.frozen = null;
            e.copier = copier;
            e.frozenInBuffer = false;
            _entries.SetAt(index, e);
        }
        else _entries.Add(key, new SaveEntry { deferred = value, serialize = serialize, copier = copier });
        _dirty = true;
    }

    /// <summary>
    /// Reads the value under <paramref name="key"/>. A missing key gives false; a value of the wrong shape gives
    /// false too, is logged, and a copy of it is kept in the save folder under a name of its own. The key itself is
    /// left alone until the next save under it.
    /// </summary>
    public bool TryLoad<T>(string key, out T value)
    {
        value = default!;
        if (!_entries.ContainsKey(key)) return false;
        var json = Materialise(key);
        if (json.SequenceEqual(NullJson)) return false;
        try
        {
            var v = JsonSerializer.Deserialize<T>(json, JsonRecordReader.Options);
            if (v == null) return false;
            value = v;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            KeepRejected(key, System.Text.Encoding.UTF8.GetString(json), $"not a {typeof(T).Name} ({e.Message}); treated as absent");
            return false;
        }
    }

    public T Load<T>(string key, T fallback) => TryLoad<T>(key, out var v) ? v : fallback;

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    /// <summary>The JSON of <paramref name="key"/>, serialising a deferred value first; valid until the key is saved again.</summary>
    private ReadOnlySpan<byte> Materialise(string key)
    {
        _entries.TryGetValue(key, out var e, out var index);
        if (e.copier is { } copier)
        {
            if (e.deferred != null) Freeze(ref e);
            if (!e.frozenInBuffer)
            {
                var w = RecordWriter(ref e);
                copier.Serialize(e.frozen!, w);
                w.Flush();
                e.frozenInBuffer = true;
            }
            _entries.SetAt(index, e);
            return e.bytes;
        }
        if (e.deferred is not { } value) return e.bytes;
        var writer = RecordWriter(ref e);
        e.serialize!(value, writer);
        writer.Flush();
        e.deferred = null;
        e.serialize = null;
        _entries.SetAt(index, e);
        return e.bytes;
    }

    /// <summary>Takes the copy of a deferred value with a copier as it stands now: from here on the entry's JSON is the copy's.</summary>
    private static void Freeze(ref SaveEntry e)
    {
        e.frozen ??= e.copier!.NewCopyObject();
        e.copier!.CopyObject(e.deferred!, e.frozen);
        e.deferred = null;
        e.serialize = null;
        e.frozenInBuffer = false;
    }

    /// <summary>The record writer, emptied into the entry's own buffer.</summary>
    private Utf8JsonWriter RecordWriter(ref SaveEntry e)
    {
        e.buffer ??= new ArrayBufferWriter<byte>(256);
        e.buffer.ResetWrittenCount();
        if (_recordJson == null) _recordJson = new Utf8JsonWriter(e.buffer, RecordOptions);
        else _recordJson.Reset(e.buffer);
        return _recordJson;
    }
}
