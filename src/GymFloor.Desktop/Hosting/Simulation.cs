using System.Diagnostics;
using System.Text.Json;
using GymFloor.Desktop.Ads;
using GymFloor.Desktop.Replays;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// <c>--simulate MINUTES</c>: the game without a window, 1/60 s a frame, as fast as the machine goes, ending
/// with a one-line JSON summary on stdout.
/// </summary>
internal static class Simulation
{
    public const float FrameTime = 1f / 60f;

    /// <param name="ads">With the demo network: its clock moves a frame's time per frame and it reports in step with
    /// the frames; while an advert covers the screen the game is paused and its time stands still, so the run lasts
    /// <paramref name="minutes"/> of game time plus the adverts' time.</param>
    /// <param name="recordPath">Write a replay of the run there (no adverts then); a file that cannot be written ends
    /// the run with 1.</param>
    public static int Run(double minutes, HostOptions options, TextWriter output, AdSetup? ads = null, string? recordPath = null)
    {
        var frames = (long)Math.Ceiling(minutes * 60.0 / FrameTime - 1e-6);
        var clock = Stopwatch.StartNew();
        long fixedSteps = 0;
        using var stats = new RunStats();
        using var host = new HeadlessHost(options, FrameTime);
        if (options.saveDirectory == null)
            Log.Warning($"Simulation saves into a scratch folder, removed at the end ({host.saveStore.directory}); --save-dir DIR keeps it");
        var network = ads?.network;
        var recorder = recordPath == null ? null : new ReplayRecorder(host, options.seed, PlayerBot.playsTheGame, ring: false, wallClock: false);
        var frame = new ReplayFrame
        {
            deltaTime = FrameTime,
            screenWidth = (ushort)options.screenWidth,
            screenHeight = (ushort)options.screenHeight,
            uiScale = 1f,
        };
        // An advert that never closed would hold the run for ever: a day of adverts is more than enough.
        for (long i = 0, idle = 0; i < frames && idle < 24 * 3600 * 60;)
        {
            if (ads?.clock is { } adClock)
            {
                adClock.Advance(FrameTime);
                ads.worker!.Run();
            }
            var covered = network?.current != null;
            host.SetPaused(covered);
            if (covered)
            {
                idle++;
                continue;
            }
            host.Frame(FrameTime);
            recorder?.Add(frame);
            fixedSteps += host.lastFixedSteps;
            i++;
        }
        var wall = clock.Elapsed.TotalSeconds;
        host.saveStore.Flush();
        var recorded = true;
        if (recorder != null && recordPath != null)
        {
            try
            {
                recorder.Write(recordPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Log.Error($"The replay could not be written to {recordPath}: {e.Message}");
                recorded = false;
            }
        }
        output.WriteLine(Summary(host, stats, frames, fixedSteps, minutes, wall, network?.adsShown ?? 0));
        // A fault that reached the frame loop fails the run, so that a script or CI notices it.
        return host.exceptionCount != 0 ? 2 : recorded ? 0 : 1;
    }

    private static string Summary(HeadlessHost host, RunStats stats, long frames, long fixedSteps, double minutes, double wallSeconds, int adsShown)
    {
        var scene = host.activeScene;
        var level = scene == null ? null : GameScenes.GymOfBuildIndex(scene.buildIndex);
        var offer = level == null ? null : GameObject.FindObjectOfType<GymMachniesController>();
        var forSale = offer?.machines.Count(m => m.machineState == MachineState.Close) ?? 0;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", frames);
            w.WriteNumber("gameMinutes", minutes);
            w.WriteNumber("simulatedSeconds", Math.Round(frames * (double)FrameTime, 3));
            w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            w.WriteString("scene", scene?.name);
            if (level is { } gym) w.WriteNumber("level", gym);
            else w.WriteNull("level");
            w.WriteNumber("machinesBought", level is { } g ? GameAssets.gymLayouts[g - 1].machines.Count - forSale : 0);
            w.WriteNumber("machinesForSale", forSale);
            w.WriteNumber("customersServed", stats.customersServed);
            w.WriteNumber("itemsHandedOver", stats.itemsHandedOver);
            w.WriteNumber("moneyCollected", stats.moneyCollected);
            w.WriteNumber("moneySpent", stats.moneySpent);
            w.WriteNumber("money", GameAssets.gameData.totalMoneyAmount);
            w.WriteNumber("objects", host.objectCount);
            w.WriteNumber("fixedSteps", fixedSteps);
            w.WriteNumber("exceptions", host.exceptionCount);
            w.WriteNumber("adsShown", adsShown);
            w.WriteStartArray("levelsUnlocked");
            for (var k = 0; k < GameAssets.mapLevels.Count; k++)
                if (BotJourney.IsUnlocked(k)) w.WriteNumberValue(k + 1);
            w.WriteEndArray();
            w.WriteBoolean("tutorialDone", GameSave.TryLoadTutorial(out var done) && done);
            w.WriteStartArray("unlocks");
            foreach (var (second, unlocked) in stats.unlocks)
            {
                w.WriteStartObject();
                w.WriteNumber("second", Math.Round(second, 2));
                w.WriteNumber("level", unlocked + 1);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("purchases");
            foreach (var (second, machine, where) in stats.purchases)
            {
                w.WriteStartObject();
                w.WriteNumber("second", Math.Round(second, 2));
                w.WriteString("machine", machine);
                w.WriteString("scene", where);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
