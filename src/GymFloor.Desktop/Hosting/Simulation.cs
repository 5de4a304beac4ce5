using System.Diagnostics;
using System.Text.Json;
using GymFloor.Desktop.Ads;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;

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
    public static int Run(double minutes, HostOptions options, TextWriter output, AdSetup? ads = null)
    {
        var frames = (long)Math.Ceiling(minutes * 60.0 / FrameTime - 1e-6);
        var clock = Stopwatch.StartNew();
        long fixedSteps = 0;
        using var host = new HeadlessHost(options, FrameTime);
        if (options.saveDirectory == null)
            Log.Warning($"Simulation saves into a scratch folder, removed at the end ({host.saveStore.directory}); --save-dir DIR keeps it");
        var network = ads?.network;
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
            fixedSteps += host.lastFixedSteps;
            i++;
        }
        var wall = clock.Elapsed.TotalSeconds;
        output.WriteLine(Summary(frames, host.activeScene?.name, host.objectCount, fixedSteps, host.exceptionCount, minutes, wall, network?.adsShown ?? 0));
        return 0;
    }

    internal static string Summary(long frames, string? scene, int objects, long fixedSteps, int exceptions, double minutes, double wallSeconds, int adsShown = 0)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", frames);
            w.WriteNumber("gameMinutes", minutes);
            w.WriteString("scene", scene);
            w.WriteNumber("objects", objects);
            w.WriteNumber("fixedSteps", fixedSteps);
            w.WriteNumber("exceptions", exceptions);
            w.WriteNumber("adsShown", adsShown);
            w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
