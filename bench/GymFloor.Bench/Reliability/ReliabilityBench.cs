/*
 * Second step of the command line: takes the check's name from args[0] and passes the rest on. The
 * caller must supply at least that name.
 */
namespace GymFloor.Bench.Reliability;

/// <summary><c>reliability soak|crash|corrupt|content|fuzz [...]</c>: the long reliability checks (bench/README.md).</summary>
internal static class ReliabilityBench
{
    public static int Run(string[] args) => args[0] switch
    {
        "soak" => SoakBench.Run(args[1..]),
        "crash" => CrashBench.Run(args[1..]),
        "corrupt" => CorruptSaveBench.Run(args[1..]),
        "content" => ContentBench.Run(args[1..]),
        "fuzz" => InputFuzzBench.Run(args[1..]),
        _ => Unknown(args[0]),
    };

    /// <summary>
    /// Lists the valid names on the error stream and returns 1, the same code as a failed check.
    /// </summary>
    private static int Unknown(string name)
    {
        Console.Error.WriteLine($"reliability: no check named '{name}'; there are: soak, crash, corrupt, content, fuzz");
        return 1;
    }
}
