namespace GymFloor.Engine.Core;

internal sealed partial class World
{
    /// <summary>Execution order, then creation order: the order of every phase.</summary>
    internal static readonly Comparison<Component> ByExecutionOrder = static (a, b) =>
        a.typeInfo.executionOrder != b.typeInfo.executionOrder
            ? a.typeInfo.executionOrder.CompareTo(b.typeInfo.executionOrder)
            : a.creationId.CompareTo(b.creationId);

    private readonly List<Component> _startBatch = new();

    /// <summary>
    /// Whether <paramref name="list"/> is in <see cref="ByExecutionOrder"/> already: no two components compare equal
    /// (each has its own creation id), so a sort would leave such a list as it is.
    /// </summary>
    internal static bool InExecutionOrder(List<Component> list)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 1; i < span.Length; i++)
        {
            var a = span[i - 1];
            var b = span[i];
            var order = a.typeInfo.executionOrder.CompareTo(b.typeInfo.executionOrder);
            if (order > 0 || order == 0 && a.creationId > b.creationId) return false;
        }
        return true;
    }

    /// <summary>
    /// Start for every enabled component that has not started yet: step 3 of the frame, and again inside each fixed
    /// step (see <see cref="RunFixedStep"/>) for the components switched on since.
    /// </summary>
    internal void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Components made inside a Start get theirs in the same pass, after the ones already waiting.
        var guard = 0;
        while (_pendingStart.Count > 0 && guard++ < 64)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            // A revived tree's components wait in the order they were enabled, which is already this one.
            if (!InExecutionOrder(_startBatch)) _startBatch.Sort(ByExecutionOrder);
            try
            {
                for (var i = 0; i < _startBatch.Count; i++)
                {
                    var c = _startBatch[i];
                    c.startQueued = false;
                    if (c.destroyed || c.started) continue;
                    // Switched off before its first frame: it starts when it is next enabled.
                    if (!c.isActiveAndEnabled) continue;
                    c.started = true;
                    if (c.typeInfo.hasStart) Guard(c, static x => x.Start());
                }
            }
            finally
            {
                _startBatch.Clear();
            }
        }
    }

    /// <summary>
    /// One fixed step: FixedUpdate, then the trigger contacts of the step. A component switched on since the last
    /// Start pass (during an earlier step of this frame, or during this step's FixedUpdate) gets its Start first, so
    /// that nothing takes part in a step's contacts, on its own side or as the other side, before its first frame.
    /// </summary>
    internal void RunFixedStep()
    {
        RunStarts();
        RunFixedUpdate();
        RunStarts();
        physics.Step();
    }

    // The three phases walk their lists with one try around the whole walk rather than one per component: a
    // fault is logged and the walk goes on after the component that threw. Lists are not changed during a walk
    // (additions wait for the next phase, removals for the end of the frame), so the walk reads the list's span.
    // A component takes part while it has started and its OnEnable is delivered and not undone: the engine delivers
    // OnEnable and OnDisable exactly as it becomes active and enabled or stops being so, so the flag on the
    // component says what isActiveAndEnabled would without a look at its object.

    internal void RunFixedUpdate()
    {
        _fixed.MergePending();
        var items = _fixed.items;
        for (var i = 0; i < items.Length; i++)
        {
            try
            {
                for (; i < items.Length; i++)
                {
                    var c = items[i];
                    if (c.started && c.enableDelivered) c.FixedUpdate();
                }
            }
            catch (Exception e) when (!rethrowExceptions)
            {
                Fault(items[i], e);
            }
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

    /// <summary>
    /// Sends a trigger contact to the started, enabled behaviours on <paramref name="go"/> that take contacts, in
    /// execution order, then creation order.
    /// </summary>
    internal void SendTrigger(GameObject go, TriggerPhase phase, Physics.Collider other)
    {
        if (!go.activeInHierarchy) return;
        var receivers = go.triggerReceivers;
        if (receivers == null) return;
        // A receiver added to this object during the walk copies the list rather than shifting it under the loop.
        var outer = _walkedReceivers;
        _walkedReceivers = receivers;
        try
        {
            for (var i = 0; i < receivers.Count; i++)
            {
                var c = receivers[i];
                // One made or switched on during this step's reports joins on the next step, after its Start.
                if (!c.started || !c.isActiveAndEnabled) continue;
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
        finally
        {
            _walkedReceivers = outer;
        }
    }

    /// <summary>Called during a scene load once the old scene is gone, before the new one is built.</summary>
    public Action<Scene>? beforeSceneBuild;

    /// <summary>Replaces the running scene with a freshly built one.</summary>
    internal void LoadScene(Scene scene, Action<Scene> build)
    {
        DestroyScene(includePersistent: false);
        // Nothing of the old scene may fire in the new one: only tweens owned by objects kept across loads go on.
        tweens.EndSceneTweens();
        physics.Clear();
        inverses.Forget();
        beforeSceneBuild?.Invoke(scene);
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
