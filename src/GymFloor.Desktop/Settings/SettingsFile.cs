using System.Text.Json;
using GymFloor.Engine.Logging;
using Raylib_cs;

namespace GymFloor.Desktop.Settings;

/// <summary>
/// The settings on disk: <c>settings.json</c> beside the save. It is written as the save is (a temporary file,
/// flushed to the disk, then renamed over the old one), so a crash mid-write leaves the old settings whole. A file
/// that cannot be read gives the defaults with one log line; a value that is wrong or unknown is skipped alone.
/// </summary>
internal sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <param name="writable">False for a run that shows the player's settings but must not change them (a replay).</param>
    public SettingsFile(string directory, bool writable = true)
    {
        path = Path.Combine(directory, FileName);
        this.writable = writable;
    }

    public string path { get; }

    /// <summary>Whether <see cref="Save"/> writes the file; when false it leaves the file as it is.</summary>
    public bool writable { get; }

    public GameSettings Load()
    {
        var read = Read();
        read.LogProblem();
        return read.settings;
    }

    /// <summary>
    /// As <see cref="Load"/>, with the log line left to the caller (<see cref="ReadSettings.LogProblem"/>): the window
    /// host reads the file on a worker before the console's log sink is there.
    /// </summary>
    public ReadSettings Read() => Read(out _);

    /// <summary>As <see cref="Read()"/>; <paramref name="bytes"/> are the file's contents, null when there is none or
    /// it could not be read.</summary>
    private ReadSettings Read(out byte[]? bytes)
    {
        bytes = null;
        if (!File.Exists(path)) return new ReadSettings(new GameSettings(), null);
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(e);
        }
        return Parse(bytes);
    }

    private ReadSettings Parse(byte[] bytes)
    {
        var s = new GameSettings();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no object");
            var skipped = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
                if (!Apply(s, p.Name, p.Value)) skipped.Add(p.Name);
            if (skipped.Count > 0)
                return new ReadSettings(s, $"Settings file {path}: ignored {string.Join(", ", skipped)} (unknown or out of range); the rest is used");
        }
        catch (JsonException e)
        {
            return Unreadable(e);
        }
        return new ReadSettings(s, null);
    }

    private ReadSettings Unreadable(Exception e) =>
        new(new GameSettings(), $"Settings file {path} cannot be read ({e.Message}); using the default settings");

    /// <summary>
    /// <see cref="Read()"/> of the (writable) settings file in <paramref name="directory"/>, on a new thread. The values
    /// the window opens with are known first (<see cref="PendingRead.opening"/>): scanned from the same bytes without
    /// the JSON library (<see cref="OpeningSettings.Scan"/>), or, for a file the scan is not sure of, taken from the full read.
    /// </summary>
    public static PendingRead ReadOnThread(string directory)
    {
        var pending = new PendingRead();
        new Thread(() =>
        {
            try
            {
                var file = new SettingsFile(directory);
                var bytes = file.ReadOpening(out var opening);
                if (opening != null) pending.openingDone.SetResult(opening);
                var read = bytes == null ? file.Read(out _) : file.Parse(bytes);
                if (opening == null) pending.openingDone.SetResult(OpeningSettings.From(read.settings));
                pending.fullDone.SetResult(read);
            }
            catch (Exception e)
            {
                pending.openingDone.TrySetException(e);
                pending.fullDone.SetException(e);
            }
        })
        { IsBackground = true, Name = "settings read" }.Start();
        return pending;
    }

    /// <summary>The file's bytes with their opening values when the scan is sure of them; no file: null and the defaults.
    /// A file that cannot be read here is left to the full read (null, no opening values).</summary>
    private byte[]? ReadOpening(out OpeningSettings? opening)
    {
        opening = null;
        if (!File.Exists(path))
        {
            opening = OpeningSettings.Defaults;
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        opening = OpeningSettings.Scan(bytes);
        return bytes;
    }

    /// <summary>A settings read under way on its own thread.</summary>
    internal sealed class PendingRead
    {
        internal readonly TaskCompletionSource<OpeningSettings> openingDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
        internal readonly TaskCompletionSource<ReadSettings> fullDone = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>What the window opens with; always what <see cref="full"/>'s settings give.</summary>
        public Task<OpeningSettings> opening => openingDone.Task;

        /// <summary>The whole read, with its warning.</summary>
        public Task<ReadSettings> full => fullDone.Task;
    }

    /// <summary>The settings read, and the warning the reading gave (null: none).</summary>
    internal sealed record ReadSettings(GameSettings settings, string? warning)
    {
        public void LogProblem()
        {
            if (warning != null) Log.Warning(warning);
        }
    }

    /// <returns>False when the file could not be written (logged); the game goes on with the settings in memory.</returns>
    public bool Save(GameSettings s)
    {
        if (!writable) return true; // nothing was asked of the disk
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encode(s));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} could not be written: {e.Message}");
            return false;
        }
    }

    internal static byte[] Encode(GameSettings s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("masterVolume", s.masterVolume);
            w.WriteNumber("effectsVolume", s.effectsVolume);
            w.WriteNumber("musicVolume", s.musicVolume);
            w.WriteBoolean("muted", s.muted);
            w.WriteBoolean("fullscreen", s.fullscreen);
            w.WriteBoolean("vsync", s.vsync);
            w.WriteNumber("frameCap", s.frameCap);
            w.WriteNumber("uiScale", s.uiScale);
            w.WriteBoolean("pauseWhenUnfocused", s.pauseWhenUnfocused);
            w.WriteBoolean("antiAliasing", s.antiAliasing);
            w.WriteBoolean("colourBlindPalette", s.colourBlindPalette);
            w.WriteStartObject("keys");
            foreach (var a in KeyBindings.Actions) w.WriteString(KeyBindings.FileName(a), KeyBindings.KeyName(s.keys[a]));
            w.WriteEndObject();
            if (s.window is { } p)
            {
                w.WriteStartObject("window");
                w.WriteNumber("x", p.x);
                w.WriteNumber("y", p.y);
                w.WriteNumber("width", p.width);
                w.WriteNumber("height", p.height);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <returns>False for a name this build does not know or a value it does not take (the setting keeps its default).</returns>
    private static bool Apply(GameSettings s, string name, JsonElement v)
    {
        switch (name)
        {
            case "masterVolume": return Percent(v, x => s.masterVolume = x);
            case "effectsVolume": return Percent(v, x => s.effectsVolume = x);
            case "musicVolume": return Percent(v, x => s.musicVolume = x);
            case "muted": return Flag(v, x => s.muted = x);
            case "fullscreen": return Flag(v, x => s.fullscreen = x);
            case "vsync": return Flag(v, x => s.vsync = x);
            case "pauseWhenUnfocused": return Flag(v, x => s.pauseWhenUnfocused = x);
            case "antiAliasing": return Flag(v, x => s.antiAliasing = x);
            case "colourBlindPalette": return Flag(v, x => s.colourBlindPalette = x);
            case "keys": return Keys(s.keys, v);
            case "frameCap":
                if (!Whole(v, out var cap) || Array.IndexOf(GameSettings.FrameCaps, cap) < 0) return false;
                s.frameCap = cap;
                return true;
            case "uiScale":
                if (!Whole(v, out var ui) || ui < GameSettings.UiScaleMin || ui > GameSettings.UiScaleMax) return false;
                s.uiScale = ui;
                return true;
            case "window":
                if (v.ValueKind != JsonValueKind.Object) return false;
                if (!Whole(v, "x", out var x) || !Whole(v, "y", out var y) || !Whole(v, "width", out var wd) || !Whole(v, "height", out var ht))
                    return false;
                var placement = new WindowPlacement(x, y, wd, ht);
                if (!placement.plausible) return false;
                s.window = placement;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Every action named with a key it may have, no key twice; otherwise the keys stay the defaults,
    /// whole, so that a hand-edited file cannot put two actions on one key.</summary>
    private static bool Keys(KeyBindings keys, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) return false;
        var read = new KeyboardKey[KeyBindings.Actions.Length];
        foreach (var p in v.EnumerateObject())
        {
            if (!KeyBindings.TryParseAction(p.Name, out var action) || p.Value.ValueKind != JsonValueKind.String
                || !KeyBindings.TryParseKey(p.Value.GetString()!, out var key)) return false;
            read[(int)action] = key;
        }
        return keys.TrySetAll(read);
    }

    private static bool Percent(JsonElement v, Action<int> set)
    {
        if (!Whole(v, out var n) || n < 0 || n > 100) return false;
        set(n);
        return true;
    }

    private static bool Flag(JsonElement v, Action<bool> set)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        set(v.GetBoolean());
        return true;
    }

    private static bool Whole(JsonElement v, out int n)
    {
        n = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out n);
    }

    private static bool Whole(JsonElement o, string name, out int n)
    {
        n = 0;
        return o.TryGetProperty(name, out var v) && Whole(v, out n);
    }
}
