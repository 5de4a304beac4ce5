using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using GymFloor.Engine.Logging;

namespace GymFloor.Engine.Saving;

public sealed partial class SaveStore
{
    private readonly HashSet<string> _rejectedThisRun = new(StringComparer.Ordinal);

    /// <summary>
    /// Keeps a copy of a saved value (or a part of one, such as a single record) that this build cannot read, as
    /// <c>rejected-KEY-HASH.json</c> in the save folder. The name comes from the content, so each distinct rejection
    /// has a file of its own and the same one met again (at every scene start) is neither copied nor logged twice.
    /// Returns the copy's path, or null when it could not be written.
    /// </summary>
    public string? KeepRejected(string key, string json, string reason)
    {
        var bytes = Compact(json);
        var safe = new string(key.Select(static ch => char.IsLetterOrDigit(ch) ? ch : '_').ToArray());
        var hash = Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 5);
        var target = Path.Combine(directory, $"rejected-{safe}-{hash}.json");
        if (!_rejectedThisRun.Add(target)) return target;
        try
        {
            if (!_disk.Exists(target))
            {
                _disk.CreateDirectory(directory);
                var tmp = target + ".tmp";
                using (var fs = _disk.Create(tmp)) fs.Write(bytes);
                _disk.Move(tmp, target, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _rejectedThisRun.Remove(target);
            Log.Error($"Saved value under '{key}' is {reason}; a copy could not be kept ({e.Message})");
            return null;
        }
        Log.Error($"Saved value under '{key}' is {reason}; a copy is kept in {target}");
        Notify($"Part of your saved game could not be read by this version; a copy is kept in {directory}.");
        return target;
    }

    /// <summary>The same value as read from the file and as written back later must give the same name.</summary>
    private static byte[] Compact(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return JsonSerializer.SerializeToUtf8Bytes(doc.RootElement);
        }
        catch (JsonException)
        {
            return Encoding.UTF8.GetBytes(json);
        }
    }
}
