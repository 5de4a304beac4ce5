namespace GymFloor.Game.Core;

/// <summary>
/// A bus channel that hands out one value from a provider. Only one provider answers, the one registered last,
/// so a second owner that registers by mistake shadows the first instead of both being run.
/// </summary>
public sealed class ValueChannel<T>(string name)
{
    private readonly List<Func<T>> _providers = new();

    public string name { get; } = name;
    public int providerCount => _providers.Count;

    public void Register(Func<T> provider) => _providers.Add(provider);

    /// <summary>Withdraws the most recently registered provider equal to <paramref name="provider"/>, if any.</summary>
    public void Withdraw(Func<T> provider)
    {
        var i = _providers.LastIndexOf(provider);
        if (i >= 0) _providers.RemoveAt(i);
    }

    /// <summary>The value of the provider registered last.</summary>
    /// <exception cref="InvalidOperationException">No provider is registered: the scene lacks the component that owns this value.</exception>
    public T Invoke()
    {
        if (_providers.Count == 0)
            throw new InvalidOperationException($"Nothing provides '{name}': the running scene lacks the component that owns it");
        return _providers[^1]();
    }

    /// <summary>The objects whose methods are registered as providers (null for a static one), in the order registered.</summary>
    public IEnumerable<object?> providerTargets
    {
        get
        {
            // A loop, not a lambda: a generic type's cached lambdas are static fields that reflection over the
            // game's statics cannot read.
            foreach (var p in _providers) yield return p.Target;
        }
    }

    internal void Clear() => _providers.Clear();

    public override string ToString() => $"{name} ({providerCount} providers)";
}
