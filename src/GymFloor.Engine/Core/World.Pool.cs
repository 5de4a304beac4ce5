namespace GymFloor.Engine.Core;

// Pooled prefabs: a destroyed instance leaves the world as any destroyed object does and waits to be built again.
internal sealed partial class World
{
    private readonly Dictionary<Prefab, List<PooledTree>> _pools = new();

    /// <summary>How many times the phase lists and the list of every component have been swept of destroyed entries.</summary>
    private int _sweeps;

    private bool _retiredThisFlush;

    /// <summary>Every component entered into the world, in creation order, the destroyed ones not yet swept included (tests).</summary>
    internal IReadOnlyList<Component> everyComponent => _all;

    /// <summary>The creation id kept beside each entry of <see cref="everyComponent"/> (tests).</summary>
    internal IReadOnlyList<long> everyComponentId => _allIds;

    /// <summary>How many times the long lists have been swept (tests).</summary>
    internal int sweepCount => _sweeps;

    /// <summary>Instances of <paramref name="prefab"/> waiting to be reused (tests and benches).</summary>
    internal int PooledCount(Prefab prefab) => _pools.TryGetValue(prefab, out var pool) ? pool.Count : 0;

    /// <summary>
    /// Takes a destroyed instance of a pooled prefab out of the world exactly as <see cref="DestroyObjectNow"/> does
    /// (OnDisable, OnDestroy, out of the services, destroyed), then keeps it.
    /// </summary>
    private void Retire(GameObject go, PooledTree tree)
    {
        // An OnDisable may change the tree's shape: the destroying walk asks again.
        if (tree.intact) DisableKept(tree);
        else DisableTree(go);
        if (tree.intact) DestroyKept(tree);
        else DestroyTree(go);
        Detach(go);
        // A tree still intact has its built shape by construction; one changed since needs the full look.
        if (!tree.intact && !tree.KeepsItsShape()) return;
        tree.retiredAtSweep = _sweeps;
        tree.retiredAtStep = physics.stepCount;
        if (!_pools.TryGetValue(tree.prefab, out var pool)) _pools[tree.prefab] = pool = new List<PooledTree>(64);
        pool.Add(tree);
        _retiredThisFlush = true;
    }

    /// <summary>
    /// <see cref="DisableTree"/> for an intact tree, read from its own arrays in the same order instead of down the
    /// objects' lists. Should an OnDisable change the tree's shape, the walk down the lists finishes the work: it passes
    /// over the components already told.
    /// </summary>
    private void DisableKept(PooledTree tree)
    {
        var objects = tree.objects;
        for (var i = 0; i < objects.Length; i++)
        {
            foreach (var c in tree.ComponentsOf(i))
            {
                DeliverDisable(c);
                if (!tree.intact)
                {
                    DisableTree(tree.root);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// <see cref="DestroyTree"/> for an intact tree, in the same order from its own arrays; an OnDestroy that changes the
    /// tree's shape hands the rest to the walk down the lists, which passes over what is already destroyed.
    /// </summary>
    private void DestroyKept(PooledTree tree)
    {
        var objects = tree.objects;
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i].destroyed = true;
            var destroyed = 0;
            foreach (var c in tree.ComponentsOf(i))
            {
                if (c.destroyed) continue;
                if (c.awoken && c.typeInfo.hasOnDestroy) Guard(c, static x => x.OnDestroy());
                c.destroyed = true;
                NoteDestroyed(c);
                c.OnDetached();
                destroyed++;
                if (!tree.intact)
                {
                    MarkSweep(destroyed);
                    DestroyTree(tree.root);
                    return;
                }
            }
            MarkSweep(destroyed);
        }
        // Below the root every object of an intact tree has its parent.
        if (tree.root.transform.parent == null) _rootsNeedSweep = true;
    }

    /// <summary>
    /// An instance kept in <paramref name="prefab"/>'s pool that nothing of the world still holds, or none: the lists
    /// are swept of destroyed entries lazily (a tree retired since the last sweep may still be in them), and the contacts
    /// of the last fixed step still name its volumes until the next step has reported their exits.
    /// </summary>
    private PooledTree? TakeFromPool(Prefab prefab)
    {
        if (!_pools.TryGetValue(prefab, out var pool)) return null;
        for (var i = 0; i < pool.Count; i++)
        {
            var tree = pool[i];
            if (tree.retiredAtSweep >= _sweeps || tree.retiredAtStep >= physics.stepCount) continue;
            pool.RemoveAt(i);
            return tree;
        }
        return null;
    }

    /// <summary>Brings a kept tree back as if <paramref name="tree"/>'s prefab had just built it; the caller holds a build open.</summary>
    private GameObject Revive(PooledTree tree)
    {
        tree.RestoreObjects();
        foreach (var go in tree.objects)
        {
            go.activationPending = true;
            _pendingActivation.Add(go);
        }
        var root = tree.root;
        _roots.Add(root);
        foreach (var c in tree.components) RegisterComponent(c.gameObject, c);
        tree.prefab.reset!(root);
        return root;
    }

    /// <summary>
    /// Enters a component that is on its object's list into the world: a new id, the phase lists it takes part in, the
    /// trigger receivers. <see cref="AddComponent"/> does this for a new component, the keeping for one coming back.
    /// </summary>
    private void RegisterComponent(GameObject go, Component c)
    {
        c.Attach(go, ++_nextId);
        _all.Add(c);
        _allIds.Add(c.creationId);
        var info = c.typeInfo;
        if (info.hasFixedUpdate) _fixed.Add(c);
        if (info.hasUpdate) _update.Add(c);
        if (info.hasLateUpdate) _late.Add(c);
        if (info.hasPause) _pause.Add(c);
        if (info.hasTrigger) AddTriggerReceiver(go, c);
        c.OnAttached();
    }

    /// <summary>After a flush that retired trees: their tweens end now, not at their next update, for the tree may be back by then.</summary>
    private void EndTweensOfRetired()
    {
        if (!_retiredThisFlush) return;
        _retiredThisFlush = false;
        tweens.EndOrphaned();
    }

    private void ClearPools() => _pools.Clear();
}
