/*
 * Plays one soak run after another, each with its own seed and its own temporary folder, and
 * prints every report. A run that is not ok is counted and the loop goes on; the exit code is 1 if
 * there was any.
 */
using GymFloor.Desktop.Reliability;

namespace GymFloor.Bench.Reliability;

/// <summary><c>reliability soak [seeds] [minutes] [sceneEveryMinutes] [firstSeed]</c>: bot play over the three gyms and the map, checked every frame.</summary>
internal static class SoakBench
{
    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 ? int.Parse(args[0]) : 20;
        var minutes = args.Length > 1 ? double.Parse(args[1]) : 120;
        var every = args.Length > 2 ? double.Parse(args[2]) : 10;
        // A later first seed repeats or extends an earlier soak: "3 60 10 5" runs seeds 5, 6 and
        // 7, and "1 60 10 6" runs seed 6 alone.
        var first = args.Length > 3 ? int.Parse(args[3]) : 1;
        Console.WriteLine($"soak: {seeds} seeds x {minutes} min, a scene change every {every} min");
        var failed = 0;
        for (var seed = first; seed < first + seeds; seed++)
        {
            var dir = Directory.CreateTempSubdirectory("gymfloor-soak-").FullName;
            try
            {
                var report = SoakRun.Run(seed, minutes, every, dir);
                Console.WriteLine(report);
                if (!report.ok) failed++;
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        Console.WriteLine($"soak: {seeds - failed} of {seeds} seeds clean");
        return failed == 0 ? 0 : 1;
    }
}
