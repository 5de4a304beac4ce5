namespace GymFloor.Game.Ads.Demo;

/// <summary>
/// The demo network's reporting thread, driven step by step: <see cref="Run"/> pumps the network on the worker and
/// waits for it, <see cref="Begin"/> and <see cref="End"/> let the pump overlap whatever the caller does meanwhile.
/// Headless runs and tests use it so that events come from another thread, as a real network's do, without sleeps.
/// </summary>
public sealed class LockstepAdWorker : IDisposable
{
    private readonly DemoAdNetwork _network;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _go = new(0);
    private readonly SemaphoreSlim _done = new(0);
    private volatile bool _stopping;
    private bool _busy;
    private Exception? _failure;

    public LockstepAdWorker(DemoAdNetwork network)
    {
        _network = network;
        _thread = new Thread(Loop) { IsBackground = true, Name = "demo ad network" };
        _thread.Start();
    }

    public int managedThreadId => _thread.ManagedThreadId;

    /// <summary>Pumps the network on the worker thread and waits until it is done.</summary>
    public void Run()
    {
        Begin();
        End();
    }

    /// <summary>Starts a pump on the worker thread and returns at once.</summary>
    public void Begin()
    {
        if (_busy) throw new InvalidOperationException("the worker is still pumping; call End first");
        _busy = true;
        _go.Release();
    }

    /// <summary>Waits for the pump started by <see cref="Begin"/>; rethrows what it threw.</summary>
    public void End()
    {
        if (!_busy) return;
        _done.Wait();
        _busy = false;
        if (_failure is { } e)
        {
            _failure = null;
            throw new InvalidOperationException("the demo network failed on its thread", e);
        }
    }

    private void Loop()
    {
        while (true)
        {
            _go.Wait();
            if (_stopping) return;
            try { _network.Pump(); }
            catch (Exception e) { _failure = e; }
            _done.Release();
        }
    }

    public void Dispose()
    {
        End();
        _stopping = true;
        _go.Release();
        _thread.Join();
        _go.Dispose();
        _done.Dispose();
    }
}
