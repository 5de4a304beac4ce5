using System.Collections.Concurrent;
using System.Diagnostics;

namespace GymFloor.Desktop.Tests.Window;

/// <summary>The game as its own process (as a player starts it), with its output collected and its end assured.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly ConcurrentQueue<string> _errors = new();

    /// <param name="installation">The folder the game runs from; null: the one it is built into beside the tests.</param>
    public GameProcess(IEnumerable<string> args, string? display, bool keepDisplayVariables = true,
        IReadOnlyDictionary<string, string>? environment = null, string? installation = null)
    {
        workDir = Directory.CreateTempSubdirectory("gymfloor-test-").FullName;
        var dll = Path.Combine(installation ?? AppContext.BaseDirectory, "GymFloor.dll");
        Assert.True(File.Exists(dll), $"The game is not built next to the tests: {dll}");
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (keepDisplayVariables && display != null) info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) _errors.Enqueue(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The game's working folder, fresh and empty at the start.</summary>
    public string workDir { get; }
    public int id => _process.Id;
    public IReadOnlyCollection<string> lines => _lines;
    public IReadOnlyCollection<string> errors => _errors;

    /// <summary>The X display the window tests use; they fail loudly when there is none (CI always has Xvfb).</summary>
    public static string RequireDisplay() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d
            ? d
            : throw new Xunit.Sdk.XunitException("Window tests need an X display: start Xvfb (Xvfb :99 -screen 0 1280x720x24 &) and set DISPLAY=:99");

    public int WaitForExit(TimeSpan timeout)
    {
        Assert.True(_process.WaitForExit(timeout), $"The game did not finish within {timeout}. Output: {Output()}");
        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    public string WaitForLine(Func<string, bool> match, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            foreach (var l in _lines)
                if (match(l)) return l;
            Assert.False(_process.HasExited, $"The game ended while waiting for {what}. Output: {Output()}");
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException($"No {what} within {timeout}. Output: {Output()}");
    }

    /// <summary>The window's X id, found through the process id.</summary>
    public string WindowId(string display)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // xdotool matches any one condition unless told otherwise: another game's window on the display would do.
            var found = Xdotool(display, "search", "--all", "--pid", id.ToString(), "--name", "GymFloor").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[^1].Trim();
            Assert.False(_process.HasExited, $"The game ended before its window showed. Output: {Output()}");
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException("The game's window never showed");
    }

    /// <summary>Holds a key long enough (well over two frames) for the game to see it held.</summary>
    public static void HoldKey(string display, string key, TimeSpan howLong)
    {
        Xdotool(display, "keydown", key);
        try { Thread.Sleep(howLong); }
        finally { Xdotool(display, "keyup", key); }
    }

    public static string Xdotool(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) p.Kill();
        return output;
    }

    public string Output() => string.Join("\n", _lines) + "\n" + string.Join("\n", _errors);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        try { Directory.Delete(workDir, recursive: true); }
        catch (IOException) { }
    }
}
