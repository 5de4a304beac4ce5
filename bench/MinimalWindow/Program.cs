/*
 * Opens a window, shows one plain frame, reports it on standard output and exits, which gives the
 * time a bare raylib start takes.
 */
using Raylib_cs;

namespace MinimalWindow;

internal static class Program
{
    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(1280, 720, "GymFloor");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        // The start-up bench times the run up to this line.
        Console.Out.WriteLine("first frame drawn");
        // Pushes the line out before closing the window, so that step is not timed.
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
