using ScottPlot;

namespace GymFloor.Bench;

/// <summary>
/// <c>memory [MINUTES] [PNG]</c>: the bot in bought-out gym 3 for an hour of game time (by default). Every game minute
/// it records the managed heap after a full collection and the bytes the frame thread allocated in that minute,
/// prints both, and plots the heap (default bench/memory-gym3.png).
/// </summary>
internal static class BusyMemoryBench
{
    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 && int.TryParse(args[0], out var m) ? m : 60;
        var png = args.Length > 1 ? args[1] : "bench/memory-gym3.png";
        using var busy = new BusyGym(3);
        var host = busy.host;
        const int perMinute = (int)(60 / BusyGym.FrameTime);
        var heap = new List<double>();
        var allocated = new List<double>();
        Console.WriteLine("minute  heap MB  allocated on the frame thread KB  B/frame  customers  objects");
        for (var minute = 1; minute <= minutes; minute++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(perMinute);
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            var mb = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            heap.Add(mb);
            allocated.Add(used / 1024.0);
            Console.WriteLine($"{minute,6}  {mb,7:F2}  {used / 1024.0,32:F1}  {(double)used / perMinute,7:F1}  {BusyGymBench.Count<Game.Customers.Customer>(),9}  {host.objectCount,7}");
        }
        if (minutes >= 60)
            Console.WriteLine($"heap at 30 min {heap[29]:F2} MB, at 60 min {heap[59]:F2} MB, most {heap.Max():F2} MB; {busy.customersServed} served, {host.exceptionCount} exceptions");
        var plot = new Plot();
        var xs = Enumerable.Range(1, heap.Count).Select(i => (double)i).ToArray();
        var line = plot.Add.ScatterLine(xs, heap.ToArray());
        line.LegendText = "managed heap after a full collection (MB)";
        line.LineWidth = 2;
        plot.Title("Gym 3 bought out, the bot playing, headless");
        plot.XLabel("game minutes");
        plot.YLabel("MB");
        plot.Axes.SetLimitsY(0, Math.Max(10, heap.Max() * 1.3));
        plot.ShowLegend(Alignment.LowerRight);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(png))!);
        plot.SavePng(png, 1000, 500);
        Console.WriteLine($"plot written to {png}");
        return host.exceptionCount == 0 ? 0 : 2;
    }
}
