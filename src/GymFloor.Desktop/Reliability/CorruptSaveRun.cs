using System.Diagnostics;
using System.Text.Json;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Player;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// Starts the real game on damaged saves (<see cref="SaveMutator"/>), one after the other, and checks each start:
/// no exception; a file that does not parse is moved aside whole and the game starts fresh; one that cannot be
/// read is left untouched and the game runs in memory; every line the log gets about it is said once; what the
/// game then writes parses.
/// </summary>
internal static class CorruptSaveRun
{
    /// <param name="partKeptAside">Saves that parsed but held values the game cannot read, each kept aside on its own.</param>
    public sealed record Report(int mutations, int movedAside, int partKeptAside, int inMemoryOnly, int readAsRoot, double wallSeconds, IReadOnlyList<string> faults)
    {
        public bool ok => faults.Count == 0;

        public override string ToString() =>
            $"{mutations} damaged saves in {wallSeconds:0.0} s: {movedAside} moved aside, {partKeptAside} with values kept aside one by one, {inMemoryOnly} played in memory only, " +
            $"{readAsRoot} meant unreadable but readable (run as root), {faults.Count} faults" + string.Concat(faults.Select(f => "\n  " + f));
    }

    /// <summary>A save as play leaves it: the bot's first minutes in the first gym, then a visit to the map.</summary>
    public static byte[] MakeGoodSave(string dir)
    {
        GameAssets.ResetToAuthored();
        var wasBot = PlayerBot.playsTheGame;
        PlayerBot.playsTheGame = true;
        try
        {
            using (var host = new HeadlessHost(new HostOptions { buildList = GameScenes.CreateBuildList(), firstScene = GameScenes.LevelBuildIndex(0), saveDirectory = dir }))
            {
                host.RunFor(240f);
                SceneManager.LoadScene(GameScenes.MapSceneName);
                host.Step(30);
            }
            return File.ReadAllBytes(Path.Combine(dir, "save.json"));
        }
        finally
        {
            PlayerBot.playsTheGame = wasBot;
        }
    }

    public static Report Run(byte[] good, int count, int seed, string root)
    {
        var faults = new List<string>();
        var clock = Stopwatch.StartNew();
        int aside = 0, memory = 0, partly = 0, asRoot = 0, i = 0;
        foreach (var m in new SaveMutator(good, seed).Mutations(count))
        {
            var dir = Path.Combine(root, $"m{i++}");
            var file = Path.Combine(dir, "save.json");
            var refused = m.Apply(file);
            if (m.unreadable && !refused) asRoot++;
            try
            {
                switch (Start(m, dir, file, unreadable: m.unreadable && refused))
                {
                    case (null, var outcome):
                        if (outcome == Outcome.MovedAside) aside++;
                        if (outcome == Outcome.InMemory) memory++;
                        if (outcome == Outcome.PartKeptAside) partly++;
                        break;
                    case ({ } fault, _):
                        if (faults.Count < 50) faults.Add($"{m}: {fault}");
                        break;
                }
            }
            finally
            {
                if (File.Exists(file) && !OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Directory.Delete(dir, recursive: true);
            }
        }
        return new Report(count, aside, partly, memory, asRoot, clock.Elapsed.TotalSeconds, faults);
    }

    private enum Outcome { Read, MovedAside, InMemory, PartKeptAside }

    private static (string? fault, Outcome outcome) Start(SaveMutation m, string dir, string file, bool unreadable)
    {
        GameAssets.ResetToAuthored();
        PlayerBot.playsTheGame = false;
        var lines = new List<string>();
        void Sink(LogLevel level, string text)
        {
            if (level != LogLevel.Info) lock (lines) lines.Add(text);
        }
        Log.AddSink(Sink);
        bool writes;
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                buildList = GameScenes.CreateBuildList(),
                saveDirectory = dir,
                rethrowExceptions = true,
            });
            writes = host.saveStore.writesToDisk;
            host.Step(60);
            SceneManager.LoadScene(GameScenes.LevelBuildIndex(0));
            host.Step(60);
            SceneManager.LoadScene(GameScenes.MapSceneName);
            host.Step(30);
            host.saveStore.Flush();
        }
        catch (Exception e)
        {
            return ($"the game failed: {e.GetType().Name}: {e.Message} {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}", Outcome.Read);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }

        var twice = lines.GroupBy(l => l).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) return ($"the log said {twice.Count()} times: {twice.Key}", Outcome.Read);
        var corrupt = Directory.GetFiles(dir, "save.corrupt-*");
        if (m.folder || unreadable)
        {
            if (writes) return ("the game went on writing over a save it could not read", Outcome.Read);
            if (m.bytes != null && !File.ReadAllBytes(file).AsSpan().SequenceEqual(m.bytes)) return ("the unreadable file was changed", Outcome.Read);
            if (lines.Count != 1) return ($"{lines.Count} log lines, not one: {string.Join(" | ", lines)}", Outcome.Read);
            return (null, Outcome.InMemory);
        }
        if (!Parses(m.bytes!))
        {
            if (corrupt.Length != 1) return ($"{corrupt.Length} copies moved aside, not one", Outcome.Read);
            if (!File.ReadAllBytes(corrupt[0]).AsSpan().SequenceEqual(m.bytes)) return ("the copy moved aside is not the file as it was", Outcome.Read);
            if (lines.Count(l => l.Contains("does not parse", StringComparison.Ordinal)) != 1)
                return ($"the log did not say once that the save does not parse: {string.Join(" | ", lines)}", Outcome.Read);
        }
        else if (corrupt.Length > 0)
        {
            return ("a save that parses was moved aside whole", Outcome.Read);
        }
        else
        {
            // A value the game cannot read is set aside on its own: the line says where, and the copy is there.
            foreach (var line in lines)
            {
                const string kept = "a copy is kept in ";
                var at = line.IndexOf(kept, StringComparison.Ordinal);
                if (!line.StartsWith("Saved value under", StringComparison.Ordinal)) continue;
                if (at < 0) return ($"a value was rejected with no copy kept: {line}", Outcome.Read);
                if (!File.Exists(line[(at + kept.Length)..].Trim())) return ($"the copy the log names is not there: {line}", Outcome.Read);
            }
        }
        if (!File.Exists(file) || !Parses(File.ReadAllBytes(file))) return ("the save the game wrote afterwards does not parse", Outcome.Read);
        return (null, corrupt.Length > 0 ? Outcome.MovedAside
            : lines.Exists(l => l.StartsWith("Saved value under", StringComparison.Ordinal)) ? Outcome.PartKeptAside : Outcome.Read);
    }

    /// <summary>Whether the save store takes the bytes as a document (UTF-8 text of a JSON object, within its nesting limit).</summary>
    private static bool Parses(byte[] bytes)
    {
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return false;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
