using System.Diagnostics;
using System.Runtime.CompilerServices;
using GymFloor.Engine.Core;

namespace GymFloor.Bench;

/// <summary>
/// <c>busy [GYM] [MINUTES] [REPEATS] [WARMUP] [WARMUP_WALL_SECONDS]</c>: the bot in a bought-out gym, headless. After a
/// warm-up of WARMUP game minutes (default 10), and then on until WARMUP_WALL_SECONDS of wall time have passed since the
/// start of the warm-up (default 0: with the default tiered compilation the frame's methods reach their final tier only
/// after some seconds of wall time, however many game minutes those are), it runs MINUTES of game time REPEATS times and prints, per repeat, the game seconds run per wall second, the
/// median and 99th-percentile frame, and the bytes the frame thread allocated: in all (and in the largest frame), in
/// the frames that handed the save to its writer, and in the other frames; then how often the walkable grid was rebuilt (each rebuild makes every
/// walker plan again) and the median of the repeats.
/// </summary>
internal static class BusyGymBench
{
    public static int Run(string[] args)
    {
        var gym = args.Length > 0 && int.TryParse(args[0], out var g) ? g : 3;
        var minutes = args.Length > 1 && double.TryParse(args[1], out var m) ? m : 2;
        var repeats = args.Length > 2 && int.TryParse(args[2], out var r) ? r : 5;
        var warmUp = args.Length > 3 && double.TryParse(args[3], out var w) ? w : 10;
        var warmUpWall = args.Length > 4 && double.TryParse(args[4], out var ws) ? ws : 0;
        using var busy = new BusyGym(gym);
        var host = busy.host;
        var warming = Stopwatch.StartNew();
        host.Step((int)(warmUp * 60 / BusyGym.FrameTime));
        var warmFrames = (int)(warmUp * 60 / BusyGym.FrameTime);
        while (warming.Elapsed.TotalSeconds < warmUpWall)
        {
            host.Step(600);
            warmFrames += 600;
        }
        var frames = (int)(minutes * 60 / BusyGym.FrameTime);
        Console.WriteLine($"busy gym {gym}: {busy.machines} machines open, {Count<Game.Customers.Customer>()} customers, {host.objectCount} objects; " +
                          $"{repeats} × {minutes} game minutes ({frames} frames) " +
                          $"after {warmFrames * BusyGym.FrameTime / 60:F1} game minutes ({warming.Elapsed.TotalSeconds:F1} s) of warm-up");
        // A rebuilt walkable grid makes every walking customer plan again: in a steady gym there should be none.
        var surface = GameObject.FindObjectOfType<GymFloor.Engine.Navigation.NavSurface>();
        var builds0 = surface?.buildCount ?? 0;
        var results = new List<Result>();
        var times = new long[frames];
        for (var k = 0; k < repeats; k++)
        {
            var run = Measure(host, times);
            var (allocated, inSaves, largest, allocating, saves, otherAllocating, sizes) =
                (run.allocated, run.inSaves, run.largest, run.allocating, run.saves, run.otherAllocating, run.sizes);
            Array.Sort(times);
            long sum = 0;
            foreach (var x in times) sum += x;
            var mean = Ms(sum) * 1000 / frames;
            var slowest = 0L;
            for (var i = frames * 9 / 10; i < frames; i++) slowest += times[i];
            var result = new Result(frames * BusyGym.FrameTime / run.wallSeconds, Ms(times[frames / 2]), Ms(times[frames * 99 / 100]),
                (double)allocated / frames, allocating);
            results.Add(result);
            Console.WriteLine($"  run {k + 1}: {result.speed:F0}x real time, frame median {result.medianMs:F4} ms, p99 {result.p99Ms:F4} ms, mean {mean:F2} µs " +
                              $"(the slowest tenth of the frames {100.0 * slowest / Math.Max(1, sum):F0} % of the time); " +
                              $"{result.bytesPerFrame:F1} B/frame, {allocating} frames allocated (the largest {largest} B); {saves} save hand-overs took " +
                              $"{(saves == 0 ? 0 : inSaves / saves)} B each; the other frames {(double)(allocated - inSaves) / Math.Max(1, frames - saves):F1} B/frame " +
                              $"({otherAllocating} of {frames - saves} allocated: {sizes[0]} under 256 B, {sizes[1]} under 4 KB, {sizes[2]} under 64 KB, {sizes[3]} more); " +
                              $"{run.outsideMs:F1} ms of the wall time outside the frames");
        }
        Console.WriteLine($"walkable grid rebuilt {(surface?.buildCount ?? 0) - builds0} times during the runs");
        var median = results.OrderBy(x => x.speed).ElementAt(results.Count / 2);
        Console.WriteLine($"median: {median.speed:F0}x real time, frame median {results.Select(x => x.medianMs).Order().ElementAt(results.Count / 2):F4} ms, " +
                          $"{results.Select(x => x.bytesPerFrame).Order().ElementAt(results.Count / 2):F1} B/frame; " +
                          $"{Count<Game.Customers.Customer>()} customers at the end, {busy.customersServed} served, {host.exceptionCount} exceptions");
        return host.exceptionCount == 0 ? 0 : 2;
    }

    /// <summary>Runs one repeat's frames, timing each. Compiled optimised from its first call: with the default tiers
    /// its loop would be recompiled on the stack part-way through a repeat (about 30 ms on the frame thread, between two
    /// frames), which the wall time of that repeat would count against the game.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static RunTally Measure(GymFloor.Engine.Hosting.HeadlessHost host, long[] times)
    {
        long allocated = 0, inSaves = 0, largest = 0, outside = 0;
        int allocating = 0, saves = 0, otherAllocating = 0;
        var sizes = new int[4];
        var wall = Stopwatch.StartNew();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < times.Length; i++)
        {
            var snapshots = host.saveStore.snapshotCount;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.Frame(BusyGym.FrameTime);
            var end = Stopwatch.GetTimestamp();
            times[i] = end - t;
            outside += t - last;
            last = end;
            var used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var saved = host.saveStore.snapshotCount != snapshots;
            allocated += used;
            largest = Math.Max(largest, used);
            if (used > 0) allocating++;
            if (saved)
            {
                saves++;
                inSaves += used;
            }
            else if (used > 0)
            {
                otherAllocating++;
                sizes[used < 256 ? 0 : used < 4096 ? 1 : used < 65536 ? 2 : 3]++;
            }
        }
        wall.Stop();
        return new RunTally(wall.Elapsed.TotalSeconds, Ms(outside), allocated, inSaves, largest, allocating, saves, otherAllocating, sizes);
    }

    private readonly record struct RunTally(double wallSeconds, double outsideMs, long allocated, long inSaves, long largest, int allocating, int saves,
        int otherAllocating, int[] sizes);

    private readonly record struct Result(double speed, double medianMs, double p99Ms, double bytesPerFrame, int allocatingFrames);

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    internal static int Count<T>() where T : Component => GameObject.FindObjectsOfType<T>().Count;
}
