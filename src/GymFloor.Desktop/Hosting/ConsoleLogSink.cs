using GymFloor.Engine.Logging;

namespace GymFloor.Desktop.Hosting;

/// <summary>Log lines on the console: information to stdout, warnings and errors to stderr.</summary>
internal static class ConsoleLogSink
{
    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine("[info] " + message);
        else Console.Error.WriteLine((level == LogLevel.Warning ? "[warning] " : "[error] ") + message);
    }
}
