namespace GymFloor.Engine.Core;

// The Update and LateUpdate walks, with the components asleep in them left out (see PhaseWalk).
internal sealed partial class World
{
    // What Update and LateUpdate walk: their lists without the components asleep in them (see PhaseWalk).
    private readonly PhaseWalk _updateWalk = new(PhaseWalk.Update), _lateWalk = new(PhaseWalk.Late);
    private bool _presentingSeen;

    /// <summary>Update and LateUpdate walk their whole lists, every entry looked at (tests compare with the walks that leave entries out).</summary>
    internal bool walksWholeLists
    {
        set => _updateWalk.leavesOut = _lateWalk.leavesOut = !value;
    }

    /// <summary>A component fell asleep in <paramref name="phase"/> or woke (see <see cref="Component.SleepUpdate"/>).</summary>
    internal void SleepChanged(byte phase, bool woke) => (phase == PhaseWalk.Update ? _updateWalk : _lateWalk).Changed(woke);

    /// <summary>Wakes every sleeper when the world starts or stops being drawn: what their calls would do may differ then.</summary>
    private void WakeSleepersIfPresentationChanged()
    {
        var presenting = application.isPresenting;
        if (presenting == _presentingSeen) return;
        _presentingSeen = presenting;
        WakeAll(_update, PhaseWalk.Update);
        WakeAll(_late, PhaseWalk.Late);
    }

    private static void WakeAll(PhaseList list, byte phase)
    {
        foreach (var c in list.items)
        {
            if ((c.asleep & phase) == 0) continue;
            if (phase == PhaseWalk.Update) c.WakeUpdate();
            else c.WakeLate();
        }
    }

    // Update and LateUpdate walk their lists as they are until a component of the phase first falls asleep (most
    // phases never see one); from then on, the entries not asleep. A component that wakes during such a walk may stand
    // between two entries still ahead: the walk then goes on in the whole list from the last entry called, passing the
    // sleepers by their flags. Each loop is written out for its phase, so that each call site sees only its own
    // phase's classes.

    internal void RunUpdate()
    {
        _update.MergePending();
        WakeSleepersIfPresentationChanged();
        var walk = _updateWalk;
        if (!walk.hasSlept)
        {
            UpdateFrom(0);
            return;
        }
        var items = walk.Refresh(_update);
        walk.woken = false;
        walk.walking = true;
        var i = 0;
        while (i < items.Length && !walk.woken)
        {
            try
            {
                for (; i < items.Length && !walk.woken; i++)
                {
                    var c = items[i];
                    if (c.started && c.enableDelivered && (c.asleep & PhaseWalk.Update) == 0) c.Update();
                }
            }
            catch (Exception e) when (!rethrowExceptions)
            {
                Fault(items[i], e);
                i++;
            }
        }
        walk.walking = false;
        if (walk.woken) UpdateFrom(i == 0 ? 0 : walk.ListIndex(i - 1) + 1);
    }

    /// <summary>The update walk of the whole list from <paramref name="from"/>.</summary>
    private void UpdateFrom(int from)
    {
        var items = _update.items;
        for (var i = from; i < items.Length; i++)
        {
            try
            {
                for (; i < items.Length; i++)
                {
                    var c = items[i];
                    if (c.started && c.enableDelivered && (c.asleep & PhaseWalk.Update) == 0) c.Update();
                }
            }
            catch (Exception e) when (!rethrowExceptions)
            {
                Fault(items[i], e);
            }
        }
    }

    internal void RunLateUpdate()
    {
        _late.MergePending();
        WakeSleepersIfPresentationChanged();
        var walk = _lateWalk;
        if (!walk.hasSlept)
        {
            LateFrom(0);
            return;
        }
        var items = walk.Refresh(_late);
        walk.woken = false;
        walk.walking = true;
        var i = 0;
        while (i < items.Length && !walk.woken)
        {
            try
            {
                for (; i < items.Length && !walk.woken; i++)
                {
                    var c = items[i];
                    if (c.started && c.enableDelivered && (c.asleep & PhaseWalk.Late) == 0) c.LateUpdate();
                }
            }
            catch (Exception e) when (!rethrowExceptions)
            {
                Fault(items[i], e);
                i++;
            }
        }
        walk.walking = false;
        if (walk.woken) LateFrom(i == 0 ? 0 : walk.ListIndex(i - 1) + 1);
    }

    /// <summary>The late walk of the whole list from <paramref name="from"/>.</summary>
    private void LateFrom(int from)
    {
        var items = _late.items;
        for (var i = from; i < items.Length; i++)
        {
            try
            {
                for (; i < items.Length; i++)
                {
                    var c = items[i];
                    if (c.started && c.enableDelivered && (c.asleep & PhaseWalk.Late) == 0) c.LateUpdate();
                }
            }
            catch (Exception e) when (!rethrowExceptions)
            {
                Fault(items[i], e);
            }
        }
    }
}
