using System.Numerics;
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
        if (!c.started && !c.startQueued)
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

    /// <summary>Holds back Awake / OnEnable of everything created until the matching <see cref="EndBuild"/>.</summary>
    internal void BeginBuild() => _suppress++;

    // Reused by every build: a customer or a bundle coming in wakes its tree without making garbage.
    private GameObject[] _batch = new GameObject[64];
    private readonly List<GameObject> _tops = new();
    private readonly List<Component> _waking = new();

    internal void EndBuild()
    {
        if (--_suppress > 0) return;
        var revived = _revived;
        _revived = null;
        if (_pendingActivation.Count == 0) return;
        if (revived != null && revived.intact && _tops.Count == 0 && _waking.Count == 0 && IsOnlyPending(revived.objects))
        {
            WakeRevived(revived);
            return;
        }
        var n = _pendingActivation.Count;
        if (_batch.Length < n) _batch = new GameObject[Math.Max(n, _batch.Length * 2)];
        var batch = _batch.AsSpan(0, n);
        _pendingActivation.CopyTo(_batch);
        _pendingActivation.Clear();
        var tops = _tops;
        var comps = _waking;
        // A build may start another from an Awake or OnEnable: that one takes lists of its own.
        var nested = tops.Count > 0 || comps.Count > 0;
        if (nested)
        {
            tops = new List<GameObject>();
            comps = new List<Component>();
            batch = batch.ToArray();
        }
        try
        {
            // The tops of the batch's trees: their parent is none or older than the build. The walk down from each
            // reaches every other object of the batch, so each is visited once.
            foreach (var go in batch)
                if (go.transform.parent is not { } parent || !parent.gameObject.activationPending) tops.Add(go);
            foreach (var go in batch) go.activationPending = false;
            foreach (var go in tops) RecomputeActiveFlags(go);
            foreach (var go in batch)
                if (go.activeInHierarchy)
                    foreach (var c in go.components) comps.Add(c);
            if (!nested) batch.Clear();
            comps.Sort(ByExecutionOrder);
            foreach (var c in comps)
                if (!c.awoken && !c.destroyed && c.gameObject.activeInHierarchy) Wake(c);
            foreach (var c in comps)
                if (c.enabled && !c.destroyed && c.gameObject.activeInHierarchy) DeliverEnable(c);
        }
        finally
        {
            tops.Clear();
            comps.Clear();
        }
    }

    /// <summary>A kept tree taken from its pool by the outermost build; its build wakes it in one pass if nothing else was made.</summary>
    private PooledTree? _revived;

    private bool IsOnlyPending(ReadOnlySpan<GameObject> objects)
    {
        var pending = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pendingActivation);
        if (pending.Length != objects.Length) return false;
        for (var i = 0; i < pending.Length; i++)
            if (!ReferenceEquals(pending[i], objects[i])) return false;
        return true;
    }

    /// <summary>
    /// What <see cref="EndBuild"/> does for a batch that is exactly one intact revived tree: its root is the batch's one
    /// top (its parent is no part of the build), the active flags are worked out down the tree's own object order (each
    /// parent before its children, as the walk down the lists goes), and the components to wake come from the tree's
    /// kept order, which is what sorting them would give.
    /// </summary>
    private void WakeRevived(PooledTree tree)
    {
        _pendingActivation.Clear();
        var objects = tree.objects;
        foreach (var go in objects) go.activationPending = false;
        foreach (var go in objects)
        {
            var parent = go.transform.parent;
            go.SetActiveInHierarchyFlag(go.activeSelf && (parent == null || parent.gameObject.activeInHierarchy));
        }
        var comps = _waking;
        try
        {
            foreach (var c in tree.componentsByOrder)
                if (c.gameObject.activeInHierarchy) comps.Add(c);
            foreach (var c in comps)
                if (!c.awoken && !c.destroyed && c.gameObject.activeInHierarchy) Wake(c);
            foreach (var c in comps)
                if (c.enabled && !c.destroyed && c.gameObject.activeInHierarchy) DeliverEnable(c);
        }
        finally
        {
            comps.Clear();
        }
    }

    private static void RecomputeActiveFlags(GameObject go)
    {
        var parent = go.transform.parent;
        go.SetActiveInHierarchyFlag(go.activeSelf && (parent == null || parent.gameObject.activeInHierarchy));
        foreach (var child in go.transform.childList) RecomputeActiveFlags(child.gameObject);
    }

    /// <summary>Sends Awake / OnEnable or OnDisable down the subtree of <paramref name="go"/> as its active state changes.</summary>
    internal void PropagateActive(GameObject go)
    {
        var parent = go.transform.parent;
        var active = go.activeSelf && (parent == null || parent.gameObject.activeInHierarchy);
        var changed = active != go.activeInHierarchy;
        go.SetActiveInHierarchyFlag(active);
        if (changed && !go.activationPending)
        {
            var comps = go.components;
            if (active)
            {
                for (var i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (!c.awoken && !c.destroyed) Wake(c);
                }
                for (var i = 0; i < comps.Count; i++)
                    if (comps[i].enabled && go.activeInHierarchy) DeliverEnable(comps[i]);
            }
            else
            {
                for (var i = 0; i < comps.Count; i++) DeliverDisable(comps[i]);
            }
        }
        var children = go.transform.childList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            var childActive = child.activeSelf && go.activeInHierarchy;
            if (childActive != child.activeInHierarchy) PropagateActive(child);
        }
    }

    internal GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent, bool place)
    {
        BeginBuild();
        GameObject root;
        try
        {
            if (prefab.reset != null && TakeFromPool(prefab) is { } kept)
            {
                root = Revive(kept);
                if (_suppress == 1) _revived = kept;
            }
            else
            {
                root = prefab.Build();
                if (prefab.reset != null) root.pooledTree = new PooledTree(prefab, root);
            }
            if (parent != null) PlaceUnder(root, parent);
            if (place) root.transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>
    /// The root of a revived tree being put under its parent by the outermost build: its whole tree is waiting for the
    /// build's end, which works every object's active flag out again from the top (see <see cref="EndBuild"/>), so the
    /// walk down the tree that re-parenting starts would set flags that are set again before anything reads them.
    /// </summary>
    internal GameObject? quietTop;

    private void PlaceUnder(GameObject root, Transform parent)
    {
        // Every object of a revived intact tree is pending, so the walk would only have set flags (it tells no component
        // of a pending object); a tree changed by its reset, or one built inside another build, takes the walk.
        var quiet = _suppress == 1 && _revived is { intact: true } kept && kept.root == root;
        if (!quiet)
        {
            root.transform.SetParent(parent, false);
            return;
        }
        quietTop = root;
        try
        {
            root.transform.SetParent(parent, false);
        }
        finally
        {
            quietTop = null;
        }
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
