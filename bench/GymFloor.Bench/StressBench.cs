using System.Diagnostics;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using ScottPlot;

namespace GymFloor.Bench;

/// <summary>
/// <c>stress [PNG] [COUNTS...]</c>: the logic time of a frame in the stress scene (40 machines, 3 pools) for each crowd
/// size, 50 to 1,000 customers by default. After a throwaway round for the JIT, each size gets a fresh host, half a minute of game time to fill up, then
/// three rounds of ten game seconds; a round's median frame is taken and the median of the rounds printed. The curve,
/// with the line through the origin and the 300-customer point, is saved as a PNG (default bench/stress-curve.png).
/// </summary>
internal static class StressBench
{
    private const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        var png = args.Length > 0 && args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? args[0] : "bench/stress-curve.png";
        var counts = args.Where(a => int.TryParse(a, out _)).Select(int.Parse).ToArray();
        if (counts.Length == 0) counts = new[] { 50, 100, 200, 300, 500, 750, 1000 };
        var medians = new List<double>();
        var failures = 0;
        // A throwaway round first, so that the first size is not measured while the JIT is still at work.
        Measure(counts[0]);
        Console.WriteLine("customers  in gym  walking  median ms  p99 ms  a customer");
        foreach (var n in counts)
        {
            var (inGym, median, p99, exceptions) = Measure(n);
            failures += exceptions;
            medians.Add(median);
            Console.WriteLine($"{n,9}  {inGym,6}  {_walking,7}  {median,9:F3}  {p99,6:F3}  {median / n * 1000,8:F2} us");
        }
        Save(png, counts, medians);
        Console.WriteLine($"curve written to {png}");
        return failures == 0 ? 0 : 2;
    }

    private static int _walking;

    private static (int inGym, double median, double p99, int exceptions) Measure(int customers)
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        Advertising.Reset();
        var dir = Path.Combine(Path.GetTempPath(), "gymfloor-stress-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using var host = new HeadlessHost(new HostOptions { buildList = new[] { StressScene.Definition(customers) }, saveDirectory = dir }, FrameTime);
            host.Step((int)(30 / FrameTime));
            var frames = (int)(10 / FrameTime);
            var times = new long[frames];
            var rounds = new List<(double median, double p99)>();
            for (var r = 0; r < 3; r++)
            {
                for (var i = 0; i < frames; i++)
                {
                    var t = Stopwatch.GetTimestamp();
                    host.Frame(FrameTime);
                    times[i] = Stopwatch.GetTimestamp() - t;
                }
                Array.Sort(times);
                rounds.Add((Ms(times[frames / 2]), Ms(times[frames * 99 / 100])));
            }
            rounds.Sort();
            var crowd = GymFloor.Engine.Core.GameObject.FindObjectsOfType<Customer>();
            var inGym = crowd.Count;
            _walking = crowd.Count(c => c.meshAgent.enabled && c.meshAgent.velocity.LengthSquared() > 0.01f);
            return (inGym, rounds[1].median, rounds[1].p99, host.exceptionCount);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static void Save(string path, int[] counts, List<double> medians)
    {
        var plot = new Plot();
        var xs = counts.Select(c => (double)c).ToArray();
        var line = plot.Add.ScatterLine(xs, medians.ToArray());
        line.LegendText = "median logic time of a frame";
        line.LineWidth = 2;
        line.MarkerSize = 7;
        // Linear through the origin, fitted by least squares: how far the curve bends away from linear.
        var slope = xs.Zip(medians).Sum(p => p.First * p.Second) / xs.Sum(x => x * x);
        var fit = plot.Add.ScatterLine(new[] { 0.0, xs.Max() }, new[] { 0.0, slope * xs.Max() });
        fit.LegendText = $"linear fit ({slope * 1000:F2} us a customer)";
        fit.LinePattern = LinePattern.Dashed;
        fit.Color = Colors.Gray;
        var budget = plot.Add.HorizontalLine(1.0);
        budget.LegendText = "1 ms";
        budget.Color = Colors.Red.WithAlpha(0.5);
        plot.Title("Stress scene: 40 machines, 3 pools, headless");
        plot.XLabel("customers");
        plot.YLabel("ms a frame");
        plot.ShowLegend(Alignment.UpperLeft);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1000, 600);
    }
}
