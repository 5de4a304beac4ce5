namespace GymFloor.Game.Ads;

/// <summary>A wrapper's handlers on the service's events, kept so that they can all be taken off again.</summary>
internal sealed class ServiceSubscriptions
{
    private readonly List<(Action<Action<AdEventArgs>> remove, Action<AdEventArgs> handler)> _handlers = new();

    /// <summary>Handles the event on the main thread: the whole handler is posted to the host that started the service.</summary>
    public void Posted(Action<Action<AdEventArgs>> add, Action<Action<AdEventArgs>> remove, Action<AdEventArgs> handle) =>
        Direct(add, remove, e => Advertising.Post(() => handle(e)));

    /// <summary>Handles the event on the service's thread (for handlers that only write to the log).</summary>
    public void Direct(Action<Action<AdEventArgs>> add, Action<Action<AdEventArgs>> remove, Action<AdEventArgs> handle)
    {
        add(handle);
        _handlers.Add((remove, handle));
    }

    public void RemoveAll()
    {
        foreach (var (remove, handler) in _handlers) remove(handler);
        _handlers.Clear();
    }
}
