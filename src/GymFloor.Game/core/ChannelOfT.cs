namespace GymFloor.Game.Core;

/// <summary>A bus channel that carries one payload; the same registration rules as <see cref="Channel"/>.</summary>
public sealed class Channel<T>(string name)
{
    private Action<T>? _handlers;

    public string name { get; } = name;

    /// <summary>How many registrations the channel holds (duplicates counted).</summary>
    public int handlerCount { get; private set; }

    public void Add(Action<T> handler)
    {
        _handlers += handler;
        handlerCount++;
    }

    public void Remove(Action<T> handler)
    {
        var before = _handlers;
        _handlers -= handler;
        if (!ReferenceEquals(before, _handlers)) handlerCount--;
    }

    /// <summary>Calls every handler registered now, in the order added, with <paramref name="payload"/>.</summary>
    public void Raise(T payload) => _handlers?.Invoke(payload);

    /// <summary>The objects whose methods are registered (null for a static handler), in the order added.</summary>
    public IEnumerable<object?> handlerTargets
    {
        get
        {
            if (_handlers == null) yield break;
            foreach (var d in _handlers.GetInvocationList()) yield return d.Target;
        }
    }

    internal void Clear()
    {
        _handlers = null;
        handlerCount = 0;
    }

    public override string ToString() => $"{name} ({handlerCount} handlers)";
}
