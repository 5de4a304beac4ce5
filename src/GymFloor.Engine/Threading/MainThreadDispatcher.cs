using System.Collections.Concurrent;

namespace GymFloor.Engine.Threading;

/// <summary>
/// A queue of steps to run on the main thread. Any thread may enqueue; the frame drains the queue after
/// LateUpdate, so a step posted from another thread runs during a later frame, in the order posted.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    public static void Enqueue(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        Queue.Enqueue(step);
    }

    public static int pendingCount => Queue.Count;

    /// <summary>Runs the steps that were queued before this call; steps they queue wait for the next frame.</summary>
    internal static void Drain(Action<Exception>? onError)
    {
        var n = Queue.Count;
        for (var i = 0; i < n && Queue.TryDequeue(out var step); i++)
        {
            try { step(); }
            catch (Exception e) when (onError != null) { onError(e); }
        }
    }

    internal static void Reset() => Queue.Clear();
}
