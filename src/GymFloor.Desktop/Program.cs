using GymFloor.Desktop.Ads;
using GymFloor.Desktop.Hosting;
using GymFloor.Desktop.Replays;
using GymFloor.Desktop.Scenes;
using GymFloor.Desktop.Settings;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Platform;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;

namespace GymFloor.Desktop;

internal static class Program
{
    /// <returns>0 when done, 1 for a bad command line or a failed screenshot, 2 when no display can be had (or, with
    /// --simulate, when an exception reached the frame loop), 3 when a content file is broken.</returns>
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
        // Every authored file is read, strictly, before the first scene: a broken one stops the start with one line
        // naming the file, the field and the problem (exit 4), not with an exception halfway into the first scene.
        // They are read here, unless the run is plain play, which reads them (the advertising settings too) on
        // workers while the window opens and stops the same way if one is broken.
        var plainPlay = options.scene == null && options.level == null && options.simulateMinutes == null && options.replay == null;
        // A recording refuses the demo adverts before its window opens.
        var adsMeanwhile = plainPlay && options.record == null;
        if (!adsMeanwhile)
            try
            {
                _ = Game.Ads.Advertising.settings;
            }
            catch (Game.Content.Loading.ContentException e)
            {
                return BrokenContent(e);
            }
        if (options.replay != null)
        {
            if (ReadContent() is { } broken) return broken;
            return Replay(options, SceneGallery.CreateDefault().Scenes());
        }
        // Found out now rather than when a long run ends.
        if (options.record is { } record && Path.GetDirectoryName(Path.GetFullPath(record)) is { } folder && !Directory.Exists(folder))
        {
            Console.Error.WriteLine($"gymfloor: --record: the folder {folder} does not exist");
            return 1;
        }
        var saveDir = options.SaveDirectory(Application.DefaultDataPath());
        var settingsDir = saveDir ?? Application.DefaultDataPath();
        var window = options.simulateMinutes == null;
        // The window's settings are read meanwhile (its flags are set before it opens), on a thread of their own: the
        // first task of the shared pool starts the pool, 4-6 ms the reading would wait for.
        var settingsRead = window ? SettingsFile.ReadOnThread(settingsDir) : null;
        // The window's display is probed meanwhile, on a thread of its own too.
        var displayCheck = window ? DisplayProbe.CheckAndHoldOnThread() : null;
        // Plain play needs the content only once the window is open: it loads meanwhile, on a worker. A scene or a
        // gym named on the command line is checked against it first, so that a wrong name opens no window.
        SceneGallery? gallery = null;
        Task<SceneGallery>? pending = null;
        var first = 0;
        if (plainPlay)
            pending = OwnThread.Run(() =>
            {
                Game.Content.Loading.GameAssets.ResetToAuthored();
                return SceneGallery.CreateDefault();
            }, "content");
        else
        {
            if (ReadContent() is { } broken) return broken;
            gallery = SceneGallery.CreateDefault();
            if (ChooseFirstScene(options, gallery) is not { } chosen) return 1;
            first = chosen;
        }

        // In a window the bot plays while you watch; headless it plays as fast as the machine goes.
        Game.Player.PlayerBot.playsTheGame = options.bot;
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
        // Plain play picks its advertising service on a worker too; a broken advertising file then stops it once the
        // window is open (exit 4), as a broken game file does.
        Task<AdSetup>? pendingAds = adsMeanwhile ? OwnThread.Run(() => AdSetup.Create(options.ads, headless: false), "advertising") : null;
        AdSetup? ads = null;
        AdSetup Ads() => ads ??= pendingAds!.GetAwaiter().GetResult();
        HostOptions StartingOptions()
        {
            Ads();
            return HostOptionsFor((gallery ?? pending!.GetAwaiter().GetResult()).Scenes());
        }
        if (!adsMeanwhile)
        {
            try
            {
                ads = AdSetup.Create(options.ads, headless: options.headless);
            }
            catch (Game.Content.Loading.ContentException e)
            {
                Console.Error.WriteLine("gymfloor: " + e.Message);
                return 1;
            }
            if (options.record != null && ads.network != null)
            {
                ads.Dispose();
                Console.Error.WriteLine("gymfloor: --record cannot keep the demo adverts (the advertising settings switch them on): they run on real time");
                return 1;
            }
        }
        Log.AddSink(ConsoleLogSink.Write);
        try
        {
            if (options.simulateMinutes is { } minutes)
            {
                using var moneyLog = options.moneyLog == null ? null : new MoneyLog(options.moneyLog);
                return Simulation.Run(minutes, StartingOptions(), Console.Out, Ads(), options.record is { } r ? Path.GetFullPath(r) : null);
            }
            return new WindowHost(options, StartingOptions, settingsDir, displayCheck,
                recordable: () => Ads().network == null, settingsRead: settingsRead).Run();
        }
        catch (Game.Content.Loading.ContentException e) when (pending != null)
        {
            return BrokenContent(e);
        }
        finally
        {
            // A start that ended before the service was asked for (no display, say) still waits for it and ends it.
            if (ads == null && pendingAds != null)
                try { ads = pendingAds.GetAwaiter().GetResult(); }
                catch (Game.Content.Loading.ContentException) { }
            ads?.Dispose();
            Log.RemoveSink(ConsoleLogSink.Write);
        }
    }

    /// <summary><c>--replay FILE</c>, in the window or (with --simulate) headless, on a scratch copy of the replay's save.</summary>
    private static int Replay(LaunchOptions options, IReadOnlyList<Engine.Core.SceneDefinition> scenes)
    {
        ReplayPlayer player;
        try
        {
            player = ReplayPlayer.Open(options.replay!, scenes);
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine("gymfloor: " + e.Message);
            return 1;
        }
        using (player)
        {
            Advertising.Install(Game.Ads.NullAdService.Instance);
            Log.AddSink(ConsoleLogSink.Write);
            try
            {
                if (options.headless) return player.RunHeadless(scenes, Console.Out, Console.Error);
                var hostOptions = player.HostOptions(scenes, logToFile: false);
                var windowed = options with { width = player.header.width, height = player.header.height, sizeSet = true, bot = player.header.bot };
                return new WindowHost(windowed, () => hostOptions, options.SaveDirectory(Application.DefaultDataPath())!, player: player).Run();
            }
            finally
            {
                Log.RemoveSink(ConsoleLogSink.Write);
            }
        }
    }

    /// <summary>Reads every authored file of the game; the exit code after saying what is wrong, or null.</summary>
    private static int? ReadContent()
    {
        try
        {
            Game.Content.Loading.GameAssets.ResetToAuthored();
            return null;
        }
        catch (Game.Content.Loading.ContentException e)
        {
            return BrokenContent(e);
        }
    }

    private static int BrokenContent(Game.Content.Loading.ContentException e)
    {
        Console.Error.WriteLine("gymfloor: broken content: " + e.Message);
        return 4;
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
