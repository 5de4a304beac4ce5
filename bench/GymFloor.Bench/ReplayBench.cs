using System.Diagnostics;
using System.Globalization;
using GymFloor.Desktop.Replays;
using GymFloor.Desktop.Scenes;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Player;

namespace GymFloor.Bench;

/// <summary>
/// <c>replay [minutes]</c>: what recording costs. The bot plays the game headless from a fresh save three times, with
/// no recorder, with the window's ring of the last minutes, and recording the whole run; each prints the mean frame,
/// the bytes allocated a frame over the second half of the run, and for the whole run the file's size and how long
/// the headless replay of it takes.
/// </summary>
internal static class ReplayBench
{
    private const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var frames = (int)(minutes * 60 / FrameTime);
        PlayerBot.playsTheGame = true;
        var folder = Directory.CreateTempSubdirectory("gymfloor-replaybench-").FullName;
        try
        {
            Console.WriteLine($"{frames} frames ({minutes} game minutes) of the bot from a fresh save");
            Console.WriteLine("mode    | mean frame (us) | bytes/frame (2nd half) | file (KB)");
            Once("warm-up", frames, folder, null);
            Once("none", frames, folder, null);
            Once("ring", frames, folder, false);
            var file = Once("whole", frames, folder, true);
            // A replay is a fresh game: the built game plays it in a process of its own, as a player would run it.
            var clock = Stopwatch.StartNew();
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "GymFloor.dll"), "--replay", file!, "--simulate" }) info.ArgumentList.Add(a);
            using var game = Process.Start(info)!;
            var last = game.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
            game.WaitForExit();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay of the whole run (its own process, start-up included): {clock.Elapsed.TotalSeconds:F2} s, exit {game.ExitCode}: {last}"));
            return game.ExitCode;
        }
        finally
        {
            PlayerBot.playsTheGame = false;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <param name="whole">null: no recorder; false: the ring; true: the whole run.</param>
    private static string? Once(string mode, int frames, string folder, bool? whole)
    {
        var save = Path.Combine(folder, mode);
        // Each run from the authored data, as a fresh start of the game would have it.
        GymFloor.Game.Content.Loading.GameAssets.ResetToAuthored();
        using var host = new EngineHost(new HostOptions { buildList = SceneGallery.CreateDefault().Scenes(), saveDirectory = save });
        var recorder = whole is { } w ? new ReplayRecorder(host, 1, bot: true, ring: !w, wallClock: false) : null;
        var frame = new ReplayFrame { deltaTime = FrameTime, screenWidth = 1280, screenHeight = 720, uiScale = 1f };
        var clock = Stopwatch.StartNew();
        long mark = 0;
        for (var i = 0; i < frames; i++)
        {
            if (i == frames / 2) mark = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(FrameTime);
            recorder?.Add(frame);
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - mark) / (double)(frames - frames / 2);
        var mean = clock.Elapsed.TotalMilliseconds * 1000 / frames;
        string? file = null;
        var size = "-";
        if (whole == true)
        {
            file = Path.Combine(folder, "whole.gfreplay");
            recorder!.Write(file);
            size = (new FileInfo(file).Length / 1024).ToString(CultureInfo.InvariantCulture);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{mode,-7} | {mean,15:F1} | {perFrame,22:F1} | {size}"));
        return file;
    }
}
