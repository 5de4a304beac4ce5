namespace GymFloor.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        System.Console.WriteLine("GymFloor: the window is not built yet.");
        return 0;
    }
}
