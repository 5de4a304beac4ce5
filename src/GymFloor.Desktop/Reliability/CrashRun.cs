using System.Diagnostics;
using System.Globalization;
using GymFloor.Engine.Saving;
using GymFloor.Game.Core;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// The game as a child process playing the first gym with the bot (a streak of money and saves), killed with
/// SIGKILL at a random moment, run after run in one save folder. After each kill the save must open cleanly and
/// hold a total the child logged (<c>--money-log</c>): a state the game held, never a torn or mixed one.
/// </summary>
internal static class CrashRun
{
    /// <param name="savesMoved">Runs after which the save held another total than before the run.</param>
    public sealed record Report(int runs, int killed, int moneyChanges, int savesMoved, double wallSeconds, IReadOnlyList<string> faults)
    {
        public bool ok => faults.Count == 0;

        public override string ToString() =>
            $"{runs} runs ({killed} killed mid-play), {moneyChanges} money changes logged, the saved money moved on in {savesMoved} runs, {wallSeconds:0.0} s, {faults.Count} faults" +
            string.Concat(faults.Select(f => "\n  " + f));
    }

    /// <param name="gameDll">The game's entry assembly (GymFloor.dll).</param>
    /// <param name="killAfter">The range of wall seconds after the start at which each child is killed.</param>
    public static Report Run(string gameDll, string saveDir, int runs, int seed, (double min, double max) killAfter)
    {
        var random = new Random(seed);
        var faults = new List<string>();
        var clock = Stopwatch.StartNew();
        var killed = 0;
        var changes = 0;
        var moved = 0;
        int? last = null;
        var log = Path.Combine(saveDir, "money.log");
        Directory.CreateDirectory(saveDir);
        for (var run = 1; run <= runs; run++)
        {
            File.Delete(log);
            var wait = TimeSpan.FromSeconds(killAfter.min + random.NextDouble() * (killAfter.max - killAfter.min));
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = saveDir,
            };
            foreach (var a in new[] { gameDll, "--simulate", "600", "--bot", "--level", "1", "--seed", run.ToString(CultureInfo.InvariantCulture),
                         "--save-dir", saveDir, "--money-log", log })
                info.ArgumentList.Add(a);
            info.Environment.Remove("DISPLAY");
            using (var child = Process.Start(info)!)
            {
                child.OutputDataReceived += (_, _) => { };
                child.ErrorDataReceived += (_, _) => { };
                child.BeginOutputReadLine();
                child.BeginErrorReadLine();
                if (!child.WaitForExit(wait))
                {
                    child.Kill(entireProcessTree: false); // SIGKILL on Unix
                    killed++;
                }
                child.WaitForExit();
            }
            var held = File.Exists(log) ? File.ReadAllLines(log).Where(l => l.Length > 0).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToHashSet() : new HashSet<int>();
            changes += held.Count;
            if (Inspect(saveDir, held, out var money) is { } fault) faults.Add($"run {run} (killed after {wait.TotalSeconds:0.00} s): {fault}");
            if (money != last) moved++;
            last = money;
        }
        File.Delete(log);
        return new Report(runs, killed, changes, moved, clock.Elapsed.TotalSeconds, faults);
    }

    /// <returns>What is wrong with the save left in <paramref name="saveDir"/>, or null when it is sound.</returns>
    internal static string? Inspect(string saveDir, HashSet<int> held, out int? money)
    {
        money = null;
        var store = new SaveStore(saveDir);
        if (Directory.GetFiles(saveDir, "save.corrupt-*").Length > 0) return "the save did not parse and was moved aside";
        if (store.notice != null) return "the save opened with a notice: " + store.notice;
        if (!File.Exists(store.filePath)) return held.Count == 0 ? null : "the child changed the money but left no save";
        if (!store.TryLoad<GameData>(GameSave.GameDataKey, out var data)) return "the save holds no readable money";
        money = data.totalMoneyAmount;
        if (!store.TryLoad<List<LevelMachinesData>>(GameSave.LevelDataKey, out _) && store.HasKey(GameSave.LevelDataKey)) return "the save's gym records do not read";
        // A child killed before it loaded the save logged nothing: the save is then the previous run's, checked last time.
        if (held.Count > 0 && !held.Contains(data.totalMoneyAmount))
            return $"the save holds {data.totalMoneyAmount}, a total the game never held ({held.Count} logged, {string.Join(", ", held.Order().Take(12))}...)";
        return null;
    }
}
