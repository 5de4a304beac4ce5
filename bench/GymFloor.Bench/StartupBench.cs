using System.Diagnostics;

namespace GymFloor.Bench;

/// <summary>
/// Warm start-up: from starting the process to the first drawn frame of the world map, for the game, against the
/// smallest Raylib-cs program that opens the same window and draws one frame (bench/MinimalWindow). The two are
/// started in turn, the first round of each thrown away (it warms the disk cache), and the medians compared.
/// </summary>
internal static class StartupBench
{
    private const string GameMarker = "First frame of Map_level drawn";
    private const string BareMarker = "first frame drawn";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 9;
        var root = FindRoot();
        // Further arguments time other builds of the game (a published one, the branch point's) against the same
        // yardstick, all started in turn round by round (in an order that turns), so that a change in the machine's load reaches them alike.
        var games = args.Length > 1 ? args.Skip(1).Select(Path.GetFullPath).ToArray()
            : new[] { Path.Combine(root, "src/GymFloor.Desktop/bin/Release/net10.0/GymFloor") };
        var bare = Path.Combine(root, "bench/MinimalWindow/bin/Release/net10.0/MinimalWindow");
        foreach (var exe in games.Append(bare))
            if (!File.Exists(exe))
            {
                Console.Error.WriteLine($"startup bench: {exe} is missing; build the solution in Release first");
                return 1;
            }
        var saveDir = Path.Combine(Path.GetTempPath(), "gymfloor-startbench-" + Environment.ProcessId);
        try
        {
            var gameMs = games.Select(_ => new List<double>()).ToArray();
            var bareMs = new List<double>();
            for (var i = 0; i <= rounds; i++)
            {
                // Each build keeps a save folder of its own: fresh in the round thrown away, then as the last start left it.
                // The order turns round by round: a start right after the minimal program (or after a game) is not
                // always the same build's (under Xvfb each start meets the server's reset after the last one left).
                var g = new double[games.Length];
                var b = 0.0;
                for (var j = 0; j <= games.Length; j++)
                {
                    var k = (i + j) % (games.Length + 1);
                    if (k == games.Length) b = Time(bare, "", BareMarker);
                    else g[k] = Time(games[k], $"--save-dir {saveDir}/{k} --frames 3", GameMarker);
                }
                if (i == 0) continue;
                for (var k = 0; k < games.Length; k++) gameMs[k].Add(g[k]);
                bareMs.Add(b);
            }
            var bm = Median(bareMs);
            Console.WriteLine($"startup bench, warm, {rounds} rounds, process start to first drawn frame, medians");
            for (var k = 0; k < games.Length; k++)
            {
                var gm = Median(gameMs[k]);
                if (games.Length > 1) Console.WriteLine($"  {games[k]}");
                Console.WriteLine($"  game (to the map): {gm,7:F0} ms   (all: {string.Join(" ", gameMs[k].Select(x => x.ToString("F0")))})");
                Console.WriteLine($"  ratio game/minimal: {gm / bm:F2}");
            }
            Console.WriteLine($"  minimal window:    {bm,7:F0} ms   (all: {string.Join(" ", bareMs.Select(x => x.ToString("F0")))})");
            // Builds started one after the other meet the same load: their difference round by round varies less than each.
            for (var k = 1; k < games.Length; k++)
            {
                var d = gameMs[k].Zip(gameMs[0], (x, y) => x - y).ToList();
                Console.WriteLine($"  round by round, build {k + 1} minus build 1: median {Median(d):+0;-0;0} ms, faster in {d.Count(x => x < 0)} of {d.Count}");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(saveDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static double Median(List<double> v)
    {
        var a = v.Order().ToArray();
        return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) * 0.5;
    }

    /// <summary>Milliseconds from starting <paramref name="exe"/> to its printing <paramref name="marker"/>.</summary>
    private static double Time(string exe, string arguments, string marker)
    {
        var info = new ProcessStartInfo(exe, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var seen = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        double at = -1;
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (at < 0 && e.Data != null && e.Data.Contains(marker, StringComparison.Ordinal))
            {
                at = clock.Elapsed.TotalMilliseconds;
                seen.Set();
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!seen.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException($"{exe} never printed '{marker}'");
        p.WaitForExit();
        return at;
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "GymFloor.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("not inside the repository");
    }
}
