using GymFloor.Engine.Core;

namespace GymFloor.Engine.Threading;

/// <summary>
/// The running host's queue of steps to run on the main thread. Any thread may enqueue; the frame drains the queue
/// after LateUpdate, so a step posted from another thread runs during a later frame, in the order posted.
/// </summary>
/// <remarks>
/// A service that reports on its own thread should take <see cref="current"/> on the main thread when it starts
/// and post to that queue: it then reaches its own host even where several hosts share the process.
/// </remarks>
public static class MainThreadDispatcher
{
    /// <summary>The running host's queue.</summary>
    public static DispatchQueue current => World.Current.dispatcher;

    public static void Enqueue(Action step) => current.Enqueue(step);

    public static int pendingCount => current.pendingCount;
}
