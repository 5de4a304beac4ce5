namespace GymFloor.Game.Core;

/// <summary>
/// A bus channel without payload. Handlers are kept as one multicast delegate: a handler's identity is its
/// (target, method) pair, adding twice stores twice, removing takes the most recently added equal entry, and a
/// raise walks the list as it stood when the raise began (delegates are immutable).
/// </summary>
public sealed class Channel(string name)
{
    private Action? _handlers;

    public string name { get; } = name;

    /// <summary>How many registrations the channel holds (duplicates counted).</summary>
    public int handlerCount { get; private set; }

    public void Add(Action handler)
    {
        _handlers += handler;
        handlerCount++;
    }

    public void Remove(Action handler)
    {
        var before = _handlers;
        _handlers -= handler;
        if (!ReferenceEquals(before, _handlers)) handlerCount--;
    }

    /// <summary>Calls every handler registered now, in the order added; handlers added meanwhile wait for the next raise.</summary>
    public void Raise() => _handlers?.Invoke();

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
