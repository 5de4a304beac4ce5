/*
 * Makes one good save, then lets CorruptSaveRun try damaged copies of its bytes, all inside a
 * temporary folder that is deleted at the end. Count and seed are optional and positional, 1000
 * and 1 by default; the exit code follows the report's ok.
 */
using GymFloor.Desktop.Reliability;

namespace GymFloor.Bench.Reliability;

/// <summary><c>reliability corrupt [count] [seed]</c>: the real game started on that many damaged saves.</summary>
internal static class CorruptSaveBench
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0]) : 1000;
        var seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        var root = Directory.CreateTempSubdirectory("gymfloor-corrupt-").FullName;
        try
        {
            var good = CorruptSaveRun.MakeGoodSave(Path.Combine(root, "good"));
            Console.WriteLine($"corrupt: {count} damaged copies of a {good.Length}-byte save, seed {seed}");
            var report = CorruptSaveRun.Run(good, count, seed, root);
            Console.WriteLine("corrupt: " + report);
            return report.ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
