using System.Diagnostics;
using GymFloor.Desktop.Replays;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Hosting;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// The game's frames up to its first picture, run on a worker while the window opens: on a desktop the start-up
/// scene asks for the map in its first frame, whose picture is never drawn, and the map's first frame is the first
/// drawn. Their logic (the two scenes' builds and first frames, ~15 ms) needs no window; run here, the window only
/// draws the last of them once it is open. They are the frames the loop would have run: no input can have come
/// before the window, the screen has the size and scale the window opens with, the first frame's time is 0 and
/// each later one's the time its predecessor took, and the replay recorder has them all.
/// </summary>
/// <param name="width">The window's size as it will open (a window the last run's size resizes as it opens runs no frame ahead).</param>
/// <param name="uiScale">The settings' UI scale, as the window chrome sets it.</param>
/// <param name="frameLimit">--frames: the run ends in that frame, which is drawn.</param>
internal sealed class FramesBeforeWindow(int width, int height, float uiScale, int? frameLimit)
{
    /// <summary>
    /// Runs the first frame, and the next while the last one ended asking for another scene (its picture would not
    /// be drawn) and the run goes on; the last one run is the first the window draws.
    /// </summary>
    /// <returns>How many frames ran (at least one).</returns>
    public int Run(EngineHost host, WindowReplays replays)
    {
        host.presenting = true;
        Screen.SetSize(width, height);
        Screen.SetUiScale(uiScale);
        replays.Attach(host);
        var clock = Stopwatch.StartNew();
        var dt = 0f;
        var frames = 0;
        while (true)
        {
            replays.FrameBeforeWindow(host, dt);
            frames++;
            if (frameLimit is { } limit && frames >= limit) return frames;
            if (!host.hasPendingSceneLoad) return frames;
            dt = (float)clock.Elapsed.TotalSeconds;
            clock.Restart();
        }
    }
}
