namespace GymFloor.Engine.Core;

// Destruction: Destroy queues, the frame end (or a scene load) carries it out, and the lists are swept once after.
internal sealed partial class World
{
    internal void QueueDestroy(GameObject go)
    {
        go.destroyQueued = true;
        _destroyObjects.Add(go);
    }

    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    internal void FlushDestroyed()
    {
        for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++)
        {
            var go = _destroyObjects[i];
            if (go.pooledTree is { } tree && !go.destroyed) Retire(go, tree);
            else DestroyObjectNow(go);
        }
        _destroyObjects.Clear();
        SweepRoots();
        SweepPhases();
        EndTweensOfRetired();
    }

    private void SweepRoots()
    {
        if (!_rootsNeedSweep) return;
        _roots.RemoveAll(static r => r.destroyed);
        _rootsNeedSweep = false;
    }

    /// <summary>Destroyed components not yet swept from the lists of every component and of each phase.</summary>
    private int _destroyedSinceSweep;

    private void SweepPhases()
    {
        if (!_allNeedsSweep) return;
        PhaseList.RemoveDestroyed(_pendingStart);
        render.Sweep();
        _allNeedsSweep = false;
        // The phase walks and the searches pass over destroyed entries, so the long lists are swept once the destroyed
        // make up about an eighth of them rather than after every bundle collected: a pass over every component a frame
        // would cost more than the frame's own work in a busy gym. What waits is bounded by that share.
        if (_destroyedSinceSweep * 8 < _all.Count) return;
        _fixed.Sweep(); _update.Sweep(); _late.Sweep(); _pause.Sweep();
        SweepAll();
        _destroyedSinceSweep = 0;
        _sweeps++;
    }

    /// <summary>The creation ids of the components destroyed since the list of every component was last swept.</summary>
    private readonly List<long> _destroyedIds = new();

    private void NoteDestroyed(Component c) => _destroyedIds.Add(c.creationId);

    /// <summary>
    /// Takes the destroyed components out of the list of every component, keeping the order of the others. Every component
    /// destroyed since the last sweep is noted once, by the id it had then (a kept tree comes back only after a sweep), so
    /// the destroyed are found among the ids kept beside the list and no component is read. Should a noted id be missing,
    /// the flags decide, as a plain sweep does.
    /// </summary>
    private void SweepAll()
    {
        if (!PhaseList.RemoveByIds(_all, _allIds, _destroyedIds)) PhaseList.RemoveDestroyed(_all, _allIds);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        DeliverDisable(c);
        if (c.awoken && c.typeInfo.hasOnDestroy) Guard(c, static x => x.OnDestroy());
        c.destroyed = true;
        NoteDestroyed(c);
        c.OnDetached();
        c.gameObject.components.Remove(c);
        Reshaped(c.gameObject);
        if (c.typeInfo.hasTrigger) RemoveTriggerReceiver(c.gameObject, c);
        MarkSweep(1);
    }

    private void DestroyObjectNow(GameObject go)
    {
        if (go.destroyed) return;
        // Disabled and destroyed where it stands, then cut loose: re-parenting first would re-run the activation
        // rules and could wake a child of a hidden parent on its way out.
        DisableTree(go);
        DestroyTree(go);
        Detach(go);
    }

    /// <summary>Cuts a destroyed object loose from its parent, whose tree (if it was built in one) loses a child.</summary>
    private static void Detach(GameObject go)
    {
        if (go.transform.parent is { } parent) Reshaped(parent.gameObject);
        go.transform.DetachDestroyed();
    }

    private void DisableTree(GameObject go)
    {
        foreach (var c in go.components) DeliverDisable(c);
        foreach (var child in go.transform.childList) DisableTree(child.gameObject);
    }

    private void DestroyTree(GameObject go)
    {
        go.destroyed = true;
        var destroyed = 0;
        foreach (var c in go.components)
        {
            if (c.destroyed) continue;
            if (c.awoken && c.typeInfo.hasOnDestroy) Guard(c, static x => x.OnDestroy());
            c.destroyed = true;
            NoteDestroyed(c);
            c.OnDetached();
            destroyed++;
        }
        MarkSweep(destroyed);
        foreach (var child in go.transform.childList) DestroyTree(child.gameObject);
        // Dropped from the root list in one pass once the destroys are done, not searched for one by one.
        if (go.transform.parent == null) _rootsNeedSweep = true;
    }

    /// <summary>
    /// Notes <paramref name="destroyed"/> components destroyed for the next sweep: the long lists are swept once they
    /// make up an eighth of them, counted by the components themselves (how many objects held them makes no difference
    /// to the lists, and a model whose parts are drawn by their joints has fewer objects for the same components).
    /// </summary>
    private void MarkSweep(int destroyed)
    {
        if (destroyed == 0) return;
        _allNeedsSweep = true;
        _destroyedSinceSweep += destroyed;
        _fixed.MarkSweep(); _update.MarkSweep(); _late.MarkSweep(); _pause.MarkSweep();
    }

    /// <summary>Destroys every object that is not kept across loads, at once (used by scene loading and shutdown).</summary>
    internal void DestroyScene(bool includePersistent)
    {
        var doomed = new List<GameObject>();
        foreach (var r in _roots)
            if (includePersistent || !r.persistent) doomed.Add(r);
        foreach (var r in doomed) DisableTree(r);
        foreach (var r in doomed) DestroyTree(r);
        _destroyObjects.Clear();
        _destroyComponents.Clear();
        // Kept instances belong to the scene that goes.
        ClearPools();
        SweepRoots();
        SweepPhases();
    }
}
