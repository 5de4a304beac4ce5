namespace GymFloor.Game.Ads;

/// <summary>
/// The short notices that stand in for the phone's toasts on the desktop: the latest message and a serial that
/// grows with each, which the window draws for a moment at the bottom of the screen. Any thread may post.
/// </summary>
public static class ToastBoard
{
    private static readonly object Gate = new();
    private static string _message = "";
    private static int _serial;

    public static void Post(string message)
    {
        lock (Gate)
        {
            _message = message;
            _serial++;
        }
    }

    /// <summary>The latest message and its serial (0: none yet).</summary>
    public static (string message, int serial) latest
    {
        get { lock (Gate) return (_message, _serial); }
    }
}
