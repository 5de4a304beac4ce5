using System.Collections.Concurrent;

namespace GymFloor.Engine.Threading;

/// <summary>One host's queue of steps for its main thread; any thread may add to it.</summary>
public sealed class DispatchQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    internal DispatchQueue() { }

    /// <summary>Queues <paramref name="step"/> for the owning host's next drain (step 8 of a frame).</summary>
    public void Enqueue(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _queue.Enqueue(step);
    }

    public int pendingCount => _queue.Count;

    /// <summary>Runs the steps that were queued before this call; steps they queue wait for the next frame.</summary>
    internal void Drain(Action<Exception>? onError)
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var step); i++)
        {
            try { step(); }
            catch (Exception e) when (onError != null) { onError(e); }
        }
    }
}
