using System.Globalization;
using System.Text.Json;
using GymFloor.Engine.Logging;

namespace GymFloor.Engine.Saving;

public sealed partial class SaveStore
{
    /// <summary>
    /// What the player should be told about the save (it could not be read, was damaged, could not be written, or
    /// holds records this build cannot read), or null. The window shows it for a few seconds whenever
    /// <see cref="noticeSerial"/> changes; the log has said the same, once.
    /// </summary>
    public string? notice { get; private set; }

    /// <summary>Goes up by one with every new <see cref="notice"/>.</summary>
    public int noticeSerial { get; private set; }

    private void Notify(string message)
    {
        notice = message;
        noticeSerial++;
    }

    private OrderedDictionary<string, SaveEntry> Open()
    {
        // A temporary file left by a crash mid-write is incomplete by definition: the real file is the truth.
        var tmp = filePath + ".tmp";
        try
        {
            if (_disk.Exists(tmp)) _disk.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write creates it afresh, or fails and says so.
        }
        // A folder where the file belongs is nothing the game made: it is left as it is, and nothing is written.
        if (_disk.IsFolder(filePath))
        {
            return InMemoryOnly($"Save file {filePath} is a folder, not a file",
                "Your saved game could not be read. This game is not being saved; your save folder is left untouched.");
        }
        if (!_disk.Exists(filePath)) return new();
        byte[] bytes;
        try
        {
            bytes = _disk.ReadAll(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemoryOnly($"Save file {filePath} could not be read ({e.Message})",
                "Your saved game could not be read. This game is not being saved; your save file is left untouched.");
        }
        try
        {
            return Parse(bytes);
        }
        catch (JsonException e)
        {
            string aside;
            try
            {
                aside = MoveAside();
            }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException)
            {
                return InMemoryOnly($"Save file {filePath} does not parse ({e.Message}) and could not be moved aside ({m.Message})",
                    "Your saved game is damaged and could not be moved aside. This game is not being saved; the file is left untouched.");
            }
            Log.Error($"Save file {filePath} does not parse ({e.Message}); moved to {aside}, starting fresh");
            Notify($"Your saved game was damaged; it is kept as {Path.GetFileName(aside)} and a new game started.");
            return new();
        }
    }

    private OrderedDictionary<string, SaveEntry> InMemoryOnly(string logLine, string playerLine)
    {
        writesToDisk = false;
        Log.Error(logLine + "; starting fresh, in memory only: the file is not written over");
        Notify(playerLine);
        return new();
    }

    private static OrderedDictionary<string, SaveEntry> Parse(byte[] bytes)
    {
        // The reader checks the structure but leaves the bytes inside strings for later: a name or a value that is
        // not UTF-8 would parse here and throw at whichever read first turned it into text.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new JsonException("the file is not valid UTF-8 text");
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        var entries = new OrderedDictionary<string, SaveEntry>();
        foreach (var p in doc.RootElement.EnumerateObject())
            entries[p.Name] = new SaveEntry { json = System.Text.Encoding.UTF8.GetBytes(p.Value.GetRawText()) };
        return entries;
    }

    private string MoveAside()
    {
        var stamp = _disk.LastWriteTimeUtc(filePath).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = Path.GetFileNameWithoutExtension(filePath);
        var target = Path.Combine(directory, $"{name}.corrupt-{stamp}.json");
        for (var i = 1; _disk.Exists(target); i++) target = Path.Combine(directory, $"{name}.corrupt-{stamp}-{i}.json");
        _disk.Move(filePath, target, overwrite: false);
        return target;
    }
}
