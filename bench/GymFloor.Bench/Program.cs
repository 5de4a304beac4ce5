/*
 * Picks what the bench executable runs from its first argument. A known word hands the remaining
 * arguments to that runner, whose return value becomes the exit code. Anything else, including no
 * arguments at all, goes whole to BenchmarkDotNet's switcher over this assembly.
 */
using BenchmarkDotNet.Running;

namespace GymFloor.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // "window", "gym", "startup", "savestreak", "replay", "reliability", "busy", "memory", "stress" and "balance" are plain
        // timed runs, "pixeldiff" compares two screenshots; everything else goes to BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "pixeldiff") return PixelDiff.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "gym") return GymBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "savestreak") return SaveStreakBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "replay") return ReplayBench.Run(args[1..]);
        // Needs a second argument, because ReliabilityBench.Run reads the check's name from its
        // args[0]; a bare "reliability" falls through to the switcher.
        if (args.Length > 1 && args[0] == "reliability") return Reliability.ReliabilityBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory") return BusyMemoryBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "stress") return StressBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "busy") return BusyGymBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "balance") return Balance.BalanceReport.Run(args[1..]);
        // Gets the arguments uncut, so BenchmarkDotNet's own options work here; the exit code is
        // then 0 whatever the benchmarks report.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
