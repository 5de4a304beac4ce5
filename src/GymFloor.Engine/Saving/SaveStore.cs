using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using GymFloor.Engine.Logging;

namespace GymFloor.Engine.Saving;

/// <summary>
/// Typed values under string keys, kept as one JSON document on disk. Saving a value changes the document in
/// memory and marks it dirty; <see cref="Flush"/> (once a frame, and on quit) writes the whole document through a
/// temporary file that is flushed to disk and renamed over the old one, so a crash leaves the old file or the new
/// one, never a torn mix.
/// </summary>
public sealed class SaveStore
{
    public const string DefaultFileName = "save.json";

    private readonly JsonObject _doc;
    private bool _dirty;

    /// <summary>Opens (or starts) the save in <paramref name="directory"/>.</summary>
    public SaveStore(string directory, string fileName = DefaultFileName)
    {
        this.directory = directory;
        filePath = Path.Combine(directory, fileName);
        _doc = ReadOrStartFresh();
    }

    public static SaveStore? Current { get; set; }

    public string directory { get; }
    public string filePath { get; }
    public bool isDirty => _dirty;

    /// <summary>How many times the document has been written to disk.</summary>
    public int writeCount { get; private set; }

    /// <summary>Test hook: called at each stage of a write; throwing from it simulates a crash at that stage.</summary>
    internal Action<SaveWriteStage>? faultHook { get; set; }

    public bool HasKey(string key) => _doc.ContainsKey(key);

    public IEnumerable<string> keys => _doc.Select(static p => p.Key);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing what was there.</summary>
    public void Save<T>(string key, T value)
    {
        _doc[key] = JsonSerializer.SerializeToNode(value, JsonRecordReader.Options);
        _dirty = true;
    }

    /// <summary>
    /// Reads the value under <paramref name="key"/>. A missing key gives false; a value of the wrong shape gives
    /// false too, is logged, and a copy of it is kept aside in the save folder. The key itself is left alone
    /// until the next save under it.
    /// </summary>
    public bool TryLoad<T>(string key, out T value)
    {
        value = default!;
        if (!_doc.TryGetPropertyValue(key, out var node) || node == null) return false;
        try
        {
            var v = node.Deserialize<T>(JsonRecordReader.Options);
            if (v == null) return false;
            value = v;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            var aside = KeepAside(key, node.ToJsonString());
            Log.Error($"Saved value under '{key}' is not a {typeof(T).Name} ({e.Message}); treated as absent" +
                      (aside != null ? $", kept in {aside}" : ""));
            return false;
        }
    }

    public T Load<T>(string key, T fallback) => TryLoad<T>(key, out var v) ? v : fallback;

    public void DeleteKey(string key)
    {
        if (_doc.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_doc.Count == 0) return;
        _doc.Clear();
        _dirty = true;
    }

    /// <summary>Writes the document if anything changed since the last write. Returns whether it wrote.</summary>
    public bool Flush()
    {
        if (!_dirty) return false;
        WriteAtomically(_doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        _dirty = false;
        writeCount++;
        return true;
    }

    private void WriteAtomically(string text)
    {
        Directory.CreateDirectory(directory);
        var tmp = filePath + ".tmp";
        var bytes = Encoding.UTF8.GetBytes(text);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var half = bytes.Length / 2;
            fs.Write(bytes, 0, half);
            faultHook?.Invoke(SaveWriteStage.PartWritten);
            fs.Write(bytes, half, bytes.Length - half);
            fs.Flush(flushToDisk: true);
        }
        faultHook?.Invoke(SaveWriteStage.BeforeRename);
        File.Move(tmp, filePath, overwrite: true);
        faultHook?.Invoke(SaveWriteStage.Renamed);
    }

    private JsonObject ReadOrStartFresh()
    {
        // A temporary file left by a crash mid-write is incomplete by definition: the real file is the truth.
        var tmp = filePath + ".tmp";
        if (File.Exists(tmp))
        {
            try { File.Delete(tmp); } catch (IOException) { }
        }
        if (!File.Exists(filePath)) return new JsonObject();
        string text;
        try
        {
            text = File.ReadAllText(filePath, Encoding.UTF8);
        }
        catch (IOException e)
        {
            Log.Error($"Save file {filePath} could not be read ({e.Message}); starting fresh");
            return new JsonObject();
        }
        try
        {
            if (JsonNode.Parse(text) is JsonObject o) return o;
            throw new JsonException("the top level is not an object");
        }
        catch (JsonException e)
        {
            var aside = MoveAside();
            Log.Error($"Save file {filePath} does not parse ({e.Message}); moved to {aside}, starting fresh");
            return new JsonObject();
        }
    }

    private string MoveAside()
    {
        var stamp = File.GetLastWriteTimeUtc(filePath).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = Path.GetFileNameWithoutExtension(filePath);
        var target = Path.Combine(directory, $"{name}.corrupt-{stamp}.json");
        for (var i = 1; File.Exists(target); i++) target = Path.Combine(directory, $"{name}.corrupt-{stamp}-{i}.json");
        File.Move(filePath, target);
        return target;
    }

    private string? KeepAside(string key, string json)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var safe = new string(key.Select(static ch => char.IsLetterOrDigit(ch) ? ch : '_').ToArray());
            var target = Path.Combine(directory, $"rejected-{safe}.json");
            File.WriteAllText(target, json);
            return target;
        }
        catch (IOException)
        {
            return null;
        }
    }
}

/// <summary>The points of a save write at which the fault hook is called.</summary>
public enum SaveWriteStage
{
    PartWritten,
    BeforeRename,
    Renamed,
}
