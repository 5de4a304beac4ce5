using GymFloor.Engine.Logging;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Core;

/// <summary>
/// Everything that lives while a host runs: the objects of the running scene (and the ones kept across loads),
/// the component phase lists and the engine services that belong to them.
/// </summary>
internal sealed partial class World
{
    private static World? _current;

    /// <summary>
    /// The world of the running host: the one that is stepping a frame, else the one stepped or made last. Objects
    /// made with <c>new GameObject()</c> go here, and the engine's static facades read it.
    /// </summary>
    public static World Current => _current ?? NoHost();

    // Kept out of the getter so that the getter itself is small enough to be inlined into the facades' every read.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static World NoHost() => throw new InvalidOperationException("No engine host is running");

    internal static bool HasCurrent => _current != null;

    private long _nextId;
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _all = new();
    // The creation id of each entry of `_all`, at the same index: the sweep finds the destroyed entries here, in a few
    // cache lines, instead of reading the flag on every component (most of them untouched for minutes).
    private readonly List<long> _allIds = new();
    private bool _allNeedsSweep, _rootsNeedSweep;
    private readonly PhaseList _fixed = new(), _update = new(), _late = new(), _pause = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private int _suppress;
    private readonly List<GameObject> _pendingActivation = new();

    public World()
    {
        physics = new PhysicsWorld(this);
        tweens = new TweenManager();
        pointer = new UI.PointerRouter(this);
    }

    public PhysicsWorld physics { get; }
    public TweenManager tweens { get; }
    public Scene? activeScene { get; private set; }
    internal Scene? sceneForNewObjects { get; private set; }

    /// <summary>When true, an exception thrown by a component is rethrown (tests); otherwise it is logged.</summary>
    public bool rethrowExceptions { get; set; }

    public int exceptionCount { get; internal set; }

    public IReadOnlyList<GameObject> roots => _roots;

    public static void MakeCurrent(World? w) => _current = w;

    /// <summary>Clears the running world if it is <paramref name="w"/> (a host that goes leaves the others alone).</summary>
    public static void ReleaseCurrent(World w)
    {
        if (_current == w) _current = null;
    }

    internal void Register(GameObject go)
    {
        _roots.Add(go);
        if (_suppress > 0)
        {
            go.activationPending = true;
            _pendingActivation.Add(go);
        }
    }

    internal void OnRootChanged(GameObject go, bool isRoot)
    {
        // Every re-parenting comes here: an object moved in a kept tree, or into one, changes that tree's shape (a tree's
        // root may go anywhere: its own parent is not part of it).
        if (go.keptIn is { } tree && tree.root != go) tree.intact = false;
        if (go.transform.parent is { } parent) Reshaped(parent.gameObject);
        // Searched from the end: an object is usually re-parented right after it was made, as the last root.
        var at = _roots.LastIndexOf(go);
        if (isRoot) { if (at < 0) _roots.Add(go); }
        else if (at >= 0) _roots.RemoveAt(at);
    }

    internal bool IsSuppressed(GameObject go) => go.activationPending;

    /// <summary>The tree <paramref name="go"/> was built in, if any, no longer has its built shape.</summary>
    private static void Reshaped(GameObject go)
    {
        if (go.keptIn is { } tree) tree.intact = false;
    }

    internal void AddComponent(GameObject go, Component c)
    {
        if (go.destroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed '{go.name}'");
        go.components.Add(c);
        Reshaped(go);
        RegisterComponent(go, c);
        if (go.activationPending || !go.activeInHierarchy) return;
        Wake(c);
        if (c.enabled && !c.destroyed && go.activeInHierarchy) DeliverEnable(c);
    }

    internal void DeliverEnable(Component c)
    {
        if (c.enableDelivered || c.destroyed) return;
        if (!c.awoken) Wake(c);
        c.enableDelivered = true;
        if (c.typeInfo.isCollider) ((Physics.Collider)c).MarkMoved();
        if (c.typeInfo.hasOnEnable) Guard(c, static x => x.OnEnable());
        if (c.started || c.startQueued) return;
        // Nothing waits for the first frame of a class without Start or phases: the pass would only set the flag.
        if (!c.typeInfo.startMatters) c.started = true;
        else
        {
            c.startQueued = true;
            _pendingStart.Add(c);
        }
    }

    internal void DeliverDisable(Component c)
    {
        if (!c.enableDelivered) return;
        c.enableDelivered = false;
        if (c.typeInfo.isCollider) ((Physics.Collider)c).MarkMoved();
        if (c.typeInfo.hasOnDisable) Guard(c, static x => x.OnDisable());
    }

    /// <summary>Marks <paramref name="c"/> awoken and calls its Awake, if its class has one.</summary>
    private void Wake(Component c)
    {
        c.awoken = true;
        if (c.typeInfo.hasAwake) Guard(c, static x => x.Awake());
    }

    /// <summary>Counts and logs a fault of <paramref name="c"/> that the frame goes on after.</summary>
    internal void Fault(Component c, Exception e)
    {
        exceptionCount++;
        Log.Error($"{c}: {e}");
    }

    internal void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e) when (!rethrowExceptions)
        {
            exceptionCount++;
            Log.Error($"{c}: {e}");
        }
    }
}
