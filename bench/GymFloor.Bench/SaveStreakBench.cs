using System.Diagnostics;
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;

namespace GymFloor.Bench;

/// <summary>
/// A money-collection streak in a headless gym: every frame a bundle is collected, so <c>MoneyUpdated</c> fires and
/// twelve upgrade controllers rewrite their records, as in play. Reports the frame cost on the main thread (the
/// frame plus any save work the main thread waits for), its longest frame, and the file writes, for the save
/// written through at every frame end against the host's own save handling, in one run.
/// </summary>
internal static class SaveStreakBench
{
    private const int Controllers = 12;
    private const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1200;
        var records = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 300;
        Console.WriteLine($"save streak bench: {frames} frames of {FrameTime * 1000:F1} ms game time, one collection a frame, " +
                          $"{Controllers} controllers, {records} further saved records");
        Measure(frames / 4, records, writeEveryFrame: true); // warm-up
        var through = Measure(frames, records, writeEveryFrame: true);
        Measure(frames / 4, records, writeEveryFrame: false);
        var host = Measure(frames, records, writeEveryFrame: false);
        Print("written every frame", through);
        Print("host as built      ", host);
        Console.WriteLine($"  ratio host/every-frame: mean {host.meanMs / through.meanMs:F3}, longest {host.maxMs / through.maxMs:F3}, writes {(double)host.writes / through.writes:F3}");
        return 0;
    }

    private readonly record struct Result(double meanMs, double p99Ms, double maxMs, int writes, long fileBytes);

    private static void Print(string name, Result r) =>
        Console.WriteLine($"  {name}: mean {r.meanMs:F3} ms, p99 {r.p99Ms:F3} ms, longest {r.maxMs:F3} ms a frame; {r.writes} writes, file {r.fileBytes / 1024.0:F1} KB");

    private static Result Measure(int frames, int records, bool writeEveryFrame)
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        var dir = Path.Combine(Path.GetTempPath(), "gymfloor-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var handlers = new List<Action>();
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                buildList = new[]
                {
                    new SceneDefinition("Boot", _ => { }),
                    new SceneDefinition("Level_1", _ =>
                    {
                        SceneKit.AddDataOwner();
                        new GameObject("Collector").AddComponent<StreakCollector>();
                    }),
                },
                firstScene = 1,
                saveDirectory = dir,
            }, FrameTime);
            host.Step();
            var levelData = GameAssets.levelData;
            // A well-played save: records in every gym, so that a write costs what it costs a real player.
            for (var i = 0; i < records; i++)
                levelData.data[i % levelData.data.Count].data.Add(new MachinesData
                {
                    position = new Vector3(i * 0.37f, 0f, -i * 0.53f),
                    type = (WorkoutMachineTypes)(i % 7),
                    speedLevel = i % 5,
                    incomeLevel = i % 4,
                });
            for (var i = 0; i < Controllers; i++)
            {
                var position = new Vector3(i * 2f, 0f, 4f);
                var type = (WorkoutMachineTypes)(i % 6);
                Action handler = () => levelData.MachineAction(new MachinesData { position = position, type = type, speedLevel = 1, incomeLevel = 2 });
                handlers.Add(handler);
                EventManager.MoneyUpdated.Add(handler);
            }
            host.Step();
            host.saveStore.Flush();
            var writesAtStart = host.saveStore.writeCount;
            var times = new double[frames];
            var clock = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                host.Frame(FrameTime);
                if (writeEveryFrame) host.saveStore.Flush();
                times[i] = clock.Elapsed.TotalMilliseconds;
            }
            host.saveStore.Flush();
            var writes = host.saveStore.writeCount - writesAtStart;
            Array.Sort(times);
            return new Result(times.Average(), times[(int)(frames * 0.99)], times[^1], writes, new FileInfo(host.saveStore.filePath).Length);
        }
        finally
        {
            foreach (var h in handlers) EventManager.MoneyUpdated.Remove(h);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Collects one bundle a frame: the money changes and <c>MoneyUpdated</c> is raised, as the player's pickup does.</summary>
    private sealed class StreakCollector : Component
    {
        protected internal override void Update()
        {
            var data = EventManager.GetGameData.Invoke();
            data.totalMoneyAmount += 10;
            EventManager.MoneyUpdated.Raise();
        }
    }
}
