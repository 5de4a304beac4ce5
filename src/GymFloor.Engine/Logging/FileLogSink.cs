namespace GymFloor.Engine.Logging;

/// <summary>Appends log lines to a file (the log beside the save), keeping the previous run's log as ".1".</summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public FileLogSink(string path)
    {
        this.path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string path { get; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _writer.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
