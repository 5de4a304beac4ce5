/*
 * Runs the input fuzzer once for each seed from 1 up to the requested number, and exits with 1 if
 * any report is not ok.
 */
using GymFloor.Desktop.Reliability;

namespace GymFloor.Bench.Reliability;

/// <summary><c>reliability fuzz [seeds] [minutes]</c>: random input every frame into the real game.</summary>
internal static class InputFuzzBench
{
    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 ? int.Parse(args[0]) : 3;
        var minutes = args.Length > 1 ? double.Parse(args[1]) : 30;
        var failed = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            // A new folder for each seed, deleted before the next begins, so nothing saved there
            // carries over. An exception out of Run still ends the whole loop.
            var dir = Directory.CreateTempSubdirectory("gymfloor-fuzz-").FullName;
            try
            {
                var report = InputFuzz.Run(seed, minutes, dir);
                Console.WriteLine("fuzz: " + report);
                if (!report.ok) failed++;
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        Console.WriteLine($"fuzz: {seeds - failed} of {seeds} seeds without an exception");
        return failed == 0 ? 0 : 1;
    }
}
