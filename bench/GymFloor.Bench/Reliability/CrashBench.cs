/*
 * Hands CrashRun the game's GymFloor.dll, which must lie beside the bench's own binaries, and a
 * temporary folder that is deleted afterwards. The optional arguments set the number of runs and
 * the range of seconds before a kill; the exit code follows the report's ok.
 */
using GymFloor.Desktop.Reliability;

namespace GymFloor.Bench.Reliability;

/// <summary><c>reliability crash [runs] [minKillSeconds] [maxKillSeconds]</c>: the game killed with SIGKILL mid-play, its save checked after each kill.</summary>
internal static class CrashBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0]) : 100;
        var min = args.Length > 1 ? double.Parse(args[1]) : 0.3;
        var max = args.Length > 2 ? double.Parse(args[2]) : 3.0;
        var dll = Path.Combine(AppContext.BaseDirectory, "GymFloor.dll");
        var dir = Directory.CreateTempSubdirectory("gymfloor-crash-").FullName;
        try
        {
            Console.WriteLine($"crash: {runs} runs of the bot in gym 1, each killed {min}-{max} s after its start");
            // The seed is fixed at 1 and is not among the command's arguments.
            var report = CrashRun.Run(dll, dir, runs, seed: 1, (min, max));
            Console.WriteLine("crash: " + report);
            return report.ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
