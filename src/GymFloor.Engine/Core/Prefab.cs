namespace GymFloor.Engine.Core;

/// <summary>A named factory that builds a fresh object tree each time it is instantiated.</summary>
/// <remarks>
/// A prefab made with a <c>reset</c> step keeps its instances: destroying one (the root) takes the tree out of the
/// world as a destroy does (OnDisable, OnDestroy, gone from every list), and a later <c>Instantiate</c> brings it back
/// instead of building a new one. The engine puts back what it owns (the tree's transforms, active flags, enabled
/// flags, names and tags, its own components' state) and gives the components new creation ids, so they run after
/// everything older, as new ones do; the reset step puts back what the game's components hold. The tree then wakes
/// as a new one does: Awake, OnEnable, Start. A tree whose shape changed (a child added or taken away, a component
/// added or destroyed) is not kept.
/// </remarks>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    /// <summary>A prefab whose instances are kept for reuse; <paramref name="reset"/> makes a kept one like a new one.</summary>
    public Prefab(string name, Func<GameObject> build, Action<GameObject> reset) : this(name, build) => this.reset = reset;

    public string name { get; }

    /// <summary>Puts the game's state of a kept instance back to what a fresh build has; null for a prefab that keeps none.</summary>
    internal Action<GameObject>? reset { get; }

    internal GameObject Build() => _build();

    public override string ToString() => $"Prefab '{name}'";
}
