namespace GymFloor.Engine.Core;

internal sealed partial class World
{
    /// <summary>Step 3 of the frame: Start for every enabled component that has not started yet.</summary>
    internal void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Components made inside a Start get theirs in the same pass, after the ones already waiting.
        var guard = 0;
        while (_pendingStart.Count > 0 && guard++ < 64)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            Array.Sort(batch, static (a, b) => a.typeInfo.executionOrder != b.typeInfo.executionOrder
                ? a.typeInfo.executionOrder.CompareTo(b.typeInfo.executionOrder)
                : a.creationId.CompareTo(b.creationId));
            foreach (var c in batch)
            {
                c.startQueued = false;
                if (c.destroyed || c.started) continue;
                if (!c.isActiveAndEnabled)
                {
                    // Switched off before its first frame: it starts when it is next enabled.
                    continue;
                }
                c.started = true;
                if (c.typeInfo.hasStart) Guard(c, static x => x.Start());
            }
        }
    }

    internal void RunFixedUpdate()
    {
        _fixed.MergePending();
        for (var i = 0; i < _fixed.Count; i++)
        {
            var c = _fixed[i];
            if (c.started && c.isActiveAndEnabled) Guard(c, static x => x.FixedUpdate());
        }
    }

    internal void RunUpdate()
    {
        _update.MergePending();
        for (var i = 0; i < _update.Count; i++)
        {
            var c = _update[i];
            if (c.started && c.isActiveAndEnabled) Guard(c, static x => x.Update());
        }
    }

    internal void RunLateUpdate()
    {
        _late.MergePending();
        for (var i = 0; i < _late.Count; i++)
        {
            var c = _late[i];
            if (c.started && c.isActiveAndEnabled) Guard(c, static x => x.LateUpdate());
        }
    }

    /// <summary>Tells every active component that the application went to the background or came back.</summary>
    internal void NotifyPause(bool paused)
    {
        _pause.MergePending();
        for (var i = 0; i < _pause.Count; i++)
        {
            var c = _pause[i];
            if (!c.isActiveAndEnabled) continue;
            if (paused) Guard(c, static x => { x.OnApplicationFocus(false); x.OnApplicationPause(true); });
            else Guard(c, static x => { x.OnApplicationFocus(true); x.OnApplicationPause(false); });
        }
    }

    /// <summary>Sends a trigger contact to every enabled behaviour on <paramref name="go"/>.</summary>
    internal void SendTrigger(GameObject go, TriggerPhase phase, Physics.Collider other)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.typeInfo.hasTrigger || !c.isActiveAndEnabled || !c.started && !c.awoken) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: c.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!rethrowExceptions)
            {
                exceptionCount++;
                Logging.Log.Error($"{c}: {e}");
            }
        }
    }

    /// <summary>Replaces the running scene with a freshly built one.</summary>
    internal void LoadScene(Scene scene, Action<Scene> build)
    {
        DestroyScene(includePersistent: false);
        // Nothing of the old scene may fire in the new one: only tweens owned by objects kept across loads go on.
        tweens.EndSceneTweens();
        physics.Clear();
        activeScene = scene;
        sceneForNewObjects = scene;
        BeginBuild();
        try
        {
            build(scene);
        }
        finally
        {
            EndBuild();
        }
    }
}

/// <summary>Which of the three trigger reports a contact is.</summary>
internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
