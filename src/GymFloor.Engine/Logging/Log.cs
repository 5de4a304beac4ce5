namespace GymFloor.Engine.Logging;

/// <summary>
/// The diagnostic log. Lines go to every sink (the console and the log file, as the host sets them up) and the
/// last few hundred stay in memory so that tests and the overlay can read them.
/// </summary>
public static class Log
{
    private const int Keep = 512;
    private static readonly object Gate = new();
    private static readonly Queue<(LogLevel level, string text)> RecentLines = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (Gate)
        {
            RecentLines.Enqueue((level, message));
            while (RecentLines.Count > Keep) RecentLines.Dequeue();
            sinks = Sinks.ToArray();
        }
        foreach (var s in sinks)
        {
            try { s(level, message); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>The most recent lines, oldest first.</summary>
    public static IReadOnlyList<(LogLevel level, string text)> Recent()
    {
        lock (Gate) return RecentLines.ToArray();
    }

    public static bool Contains(string fragment)
    {
        lock (Gate)
            foreach (var (_, text) in RecentLines)
                if (text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void ClearRecent() { lock (Gate) RecentLines.Clear(); }
}
