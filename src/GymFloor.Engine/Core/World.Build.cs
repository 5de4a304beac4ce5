using System.Numerics;

namespace GymFloor.Engine.Core;

// Building and reviving objects: Awake and OnEnable held back until the outermost build ends, then sent down the new
// trees in one pass, and the active flags worked out as objects are shown, hidden and put under others.
internal sealed partial class World
{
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
            {
                if (!c.gameObject.activeInHierarchy) continue;
                // Woken and enabled ahead of the rest: it only takes its flags, which no Awake or OnEnable of the others
                // can tell from being set in its turn (switched off or hidden by one of them, it is told so then and
                // ends as it would have: not enabled).
                if (c.typeInfo.wakesQuietly) WakeQuietly(c);
                else comps.Add(c);
            }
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

    /// <summary>What Wake and DeliverEnable do for a component of a class that <see cref="ComponentTypeInfo.wakesQuietly"/>.</summary>
    private static void WakeQuietly(Component c)
    {
        c.awoken = true;
        if (c.enabled) c.enableDelivered = c.started = true;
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
}
