using System.Diagnostics;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// Starts the game as a player would (its own process, here headless) on a copy of its installation with one
/// content file broken (<see cref="ContentCase"/>), and checks how the start ends: a non-zero exit and one line
/// naming the file, the field and the problem, with no stack trace.
/// </summary>
internal static class ContentRun
{
    /// <summary>What is wrong with how the start ended, or null when it stopped as it should.</summary>
    public static string? Check(string installation, ContentCase c)
    {
        var data = Path.Combine(installation, "content", "data");
        var path = Path.Combine(data, c.file);
        var authored = File.ReadAllText(path);
        File.WriteAllText(path, c.Apply(authored));
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = installation };
            foreach (var a in new[] { Path.Combine(installation, "GymFloor.dll"), "--simulate", "0.01" }) info.ArgumentList.Add(a);
            info.Environment.Remove("DISPLAY");
            using var p = Process.Start(info)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEnd();
            if (!p.WaitForExit(60_000))
            {
                p.Kill();
                return "the game did not stop";
            }
            var all = stdout.Result + stderr;
            if (p.ExitCode == 0) return "the game started as if nothing were wrong";
            if (all.Contains("   at ", StringComparison.Ordinal) || all.Contains("Unhandled exception", StringComparison.Ordinal))
                return $"a stack trace (exit {p.ExitCode}): {Head(all)}";
            var line = stderr.Split('\n').FirstOrDefault(l => l.Contains(c.file, StringComparison.Ordinal));
            if (line == null) return $"no line names {c.file} (exit {p.ExitCode}): {Head(all)}";
            if (p.ExitCode != 4) return $"exit {p.ExitCode}, not the broken-content exit 4: {line}";
            if (c.field.Length > 0 && !line.Contains($"field '{c.field}'", StringComparison.Ordinal)) return $"the line does not name the field '{c.field}': {line}";
            if (!line.Contains(c.problem, StringComparison.Ordinal)) return $"the line does not say '{c.problem}': {line}";
            return null;
        }
        finally
        {
            File.WriteAllText(path, authored);
        }
    }

    /// <summary>A copy of the installation in <paramref name="from"/> (the game's binaries and content) under <paramref name="to"/>.</summary>
    public static void CopyInstallation(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static string Head(string text) => text.Length > 300 ? text[..300] + "..." : text;
}
