using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>
/// The end of a frame, done by the window rather than by raylib's <c>EndDrawing</c>: the batch drawn, the picture
/// swapped, then the frame cap's wait and the input poll, in raylib's order and with raylib's wait and frame times
/// (<c>SetTargetFPS</c>, <c>GetFrameTime</c>). Split in two so that the frame loop can note the moment the picture
/// went up (the first-frame log line) before the cap pads the frame. Raylib's own cap is never set. The rest of
/// <c>EndDrawing</c> is left out on purpose: its F12 screenshot and Ctrl+F12 GIF, which it writes into the working
/// folder whatever the game's key bindings say (the game's own screenshot key writes into the save folder).
/// </summary>
internal sealed class FramePacer
{
    private double _target;
    private double _previous;

    /// <summary>Made as the window opens: the first frame's time counts from here, as raylib's does from its window.</summary>
    public FramePacer() => _previous = Raylib.GetTime();

    /// <summary>The last frame's time, wait included (raylib's <c>GetFrameTime</c>); 0 before the first frame ends.</summary>
    public float frameTime { get; private set; }

    /// <summary>The frame cap, as raylib's <c>SetTargetFPS</c>: below 1, none.</summary>
    public void SetTargetFps(int fps) => _target = fps < 1 ? 0.0 : 1.0 / fps;

    /// <summary>What <c>EndDrawing</c> does first: draws the batch and swaps (with vsync on, the swap waits for it).</summary>
    public static void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>
    /// What <c>EndDrawing</c> does after the swap: waits out the cap, then polls input for the next frame. A frame that
    /// drew nothing (<paramref name="drawn"/> false) waits for no cap: the cap paces pictures.
    /// </summary>
    public void WaitAndPoll(bool drawn = true)
    {
        var now = Raylib.GetTime();
        if (drawn && now - _previous < _target)
        {
            Raylib.WaitTime(_target - (now - _previous));
            now = Raylib.GetTime();
        }
        frameTime = (float)(now - _previous);
        _previous = now;
        Raylib.PollInputEvents();
    }
}
