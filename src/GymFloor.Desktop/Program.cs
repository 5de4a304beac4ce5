using GymFloor.Desktop.Ads;
using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Scenes;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Platform;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;

namespace GymFloor.Desktop;

internal static class Program
{
    /// <returns>0 when done, 1 for a bad command line or a failed screenshot, 2 when no display can be had.</returns>
    private static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.error != null)
        {
            Console.Error.WriteLine("gymfloor: " + options.error);
            return 1;
        }
        if (options.help)
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // The window's display is probed on a worker meanwhile (the first socket costs the runtime a moment to set up).
        var displayCheck = options.simulateMinutes == null ? Task.Run(DisplayProbe.Check) : null;
        // Plain play needs the content only once the window is open: it loads meanwhile, on a worker. A scene or a
        // gym named on the command line is checked against it first, so that a wrong name opens no window.
        SceneGallery? gallery = null;
        Task<SceneGallery>? pending = null;
        var first = 0;
        if (options.scene == null && options.level == null && options.simulateMinutes == null) pending = Task.Run(SceneGallery.CreateDefault);
        else
        {
            gallery = SceneGallery.CreateDefault();
            if (ChooseFirstScene(options, gallery) is not { } chosen) return 1;
            first = chosen;
        }

        // In a window the bot plays while you watch; headless it plays as fast as the machine goes.
        Game.Player.PlayerBot.playsTheGame = options.bot;
        var saveDir = options.SaveDirectory(Application.DefaultDataPath());
        HostOptions HostOptionsFor(IReadOnlyList<Engine.Core.SceneDefinition> scenes) => new()
        {
            buildList = scenes,
            firstScene = first,
            seed = options.seed,
            saveDirectory = saveDir,
            logToFile = true,
            platform = CurrentPlatform(),
            screenWidth = options.width,
            screenHeight = options.height,
        };
        HostOptions StartingOptions() => HostOptionsFor((gallery ?? pending!.GetAwaiter().GetResult()).Scenes());
        AdSetup ads;
        try
        {
            ads = AdSetup.Create(options.ads, headless: options.simulateMinutes != null);
        }
        catch (Game.Content.Loading.ContentException e)
        {
            Console.Error.WriteLine("gymfloor: " + e.Message);
            return 1;
        }
        Log.AddSink(ConsoleLogSink.Write);
        try
        {
            if (options.simulateMinutes is { } minutes) return Simulation.Run(minutes, StartingOptions(), Console.Out, ads);
            return new WindowHost(options, StartingOptions, saveDir ?? Application.DefaultDataPath(), displayCheck).Run();
        }
        finally
        {
            ads.Dispose();
            Log.RemoveSink(ConsoleLogSink.Write);
        }
    }

    /// <summary>The build position of the scene or gym the command line names (0 without one); null after saying what is wrong.</summary>
    private static int? ChooseFirstScene(LaunchOptions options, SceneGallery gallery)
    {
        if (options.scene != null)
        {
            if (gallery.IndexOf(options.scene) is { } index) return index;
            Console.Error.WriteLine($"gymfloor: no scene named '{options.scene}'; there are: {string.Join(", ", gallery.Names())}");
            return null;
        }
        if (options.level is { } gym)
        {
            if (GameScenes.GymBuildIndex(gym) is { } index) return index;
            Console.Error.WriteLine($"gymfloor: there is no gym {gym}; gyms are 1..{Game.Content.Loading.GameAssets.levelCount}");
            return null;
        }
        return 0;
    }

    private static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;
}
