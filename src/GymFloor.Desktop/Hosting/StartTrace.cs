/*
 * Prints timing marks to standard error, in milliseconds since the process started and with the
 * thread's id, only when GF_TRACE is 1.
 */
namespace GymFloor.Desktop.Hosting;

internal static class StartTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("GF_TRACE") == "1";
    private static readonly DateTime Start = System.Diagnostics.Process.GetCurrentProcess().StartTime;
    public static void Mark(string what)
    {
        if (!On) return;
        Console.Error.WriteLine($"T {(DateTime.Now - Start).TotalMilliseconds,6:F0} {what} [{Environment.CurrentManagedThreadId}]");
    }
}
