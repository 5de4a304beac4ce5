using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Timing;

namespace GymFloor.Engine.Tweening;

/// <summary>Advances every running tween and delayed call once a frame, in the order they were made.</summary>
/// <remarks>
/// Tweens wait in a side list and join at the start of the first update of a frame later than the one that made
/// them: a tween made in this frame's <c>Update</c>, or in a callback of this very update, first runs next frame,
/// advanced by that frame's whole time. Nothing made during the walk changes the list being walked; killed tweens
/// are only flagged and are swept afterwards.
/// </remarks>
internal sealed class TweenManager
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();

    /// <summary>The tween manager of the running host.</summary>
    public static TweenManager Current => World.Current.tweens;

    /// <summary>Tweens that are alive and not in a sequence, including ones waiting for their first update.</summary>
    public int activeCount
    {
        get
        {
            var n = 0;
            foreach (var t in _running) if (!t.isDead) n++;
            foreach (var t in _added) if (!t.isDead) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        tween.bornFrame = Time.frameCount;
        _added.Add(tween);
        return tween;
    }

    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_added.Count > 0) JoinWaiting();
        try
        {
            var count = _running.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _running[i];
                if (t.isDead) continue;
                try
                {
                    t.Advance(scaledDelta, unscaledDelta);
                }
                catch (Exception e)
                {
                    // A tween whose callback threw would throw again every frame.
                    t.KillQuietly();
                    if (!World.HasCurrent || World.Current.rethrowExceptions) throw;
                    World.Current.exceptionCount++;
                    Log.Error($"Tween callback failed: {e}");
                }
            }
        }
        finally
        {
            Sweep();
        }
    }

    /// <summary>Kills every tween whose id equals <paramref name="idOrTarget"/> or whose target is it; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete)
    {
        var n = KillIn(_running, idOrTarget, complete);
        return n + KillIn(_added, idOrTarget, complete);
    }

    public bool IsTweening(object idOrTarget)
    {
        foreach (var t in _running)
            if (!t.isDead && !t.IsComplete() && t.Matches(idOrTarget)) return true;
        foreach (var t in _added)
            if (!t.isDead && !t.IsComplete() && t.Matches(idOrTarget)) return true;
        return false;
    }

    public int KillAll(bool complete)
    {
        var n = KillIn(_running, null, complete);
        return n + KillIn(_added, null, complete);
    }

    /// <summary>
    /// A scene load, once the old scene's objects are gone: ends, quietly, every tween whose owner did not survive
    /// and every tween that has none (it belonged to the old scene).
    /// </summary>
    public void EndSceneTweens()
    {
        foreach (var t in _running)
            if (!t.isDead && !t.SurvivesSceneLoad()) t.KillQuietly();
        foreach (var t in _added)
            if (!t.isDead && !t.SurvivesSceneLoad()) t.KillQuietly();
        Sweep();
        _added.RemoveAll(static t => t.isDead);
    }

    /// <summary>
    /// Ends, quietly, every tween whose owner or target has been destroyed: what each would do at its next update,
    /// done at once because a pooled object may be back in the world before then.
    /// </summary>
    public void EndOrphaned()
    {
        foreach (var t in _running)
            if (!t.isDead && t.OwnerGone()) t.KillQuietly();
        foreach (var t in _added)
            if (!t.isDead && t.OwnerGone()) t.KillQuietly();
    }

    public void Clear()
    {
        foreach (var t in _running) t.KillQuietly();
        foreach (var t in _added) t.KillQuietly();
        _running.Clear();
        _added.Clear();
    }

    private static int KillIn(List<Tween> list, object? key, bool complete)
    {
        // Completion callbacks may make tweens (they go to the side list) or kill others: walk by index, no snapshot.
        var n = 0;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t.isDead || key != null && !t.Matches(key)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Moves the tweens made before this frame into the running list; the side list is in creation order.</summary>
    private void JoinWaiting()
    {
        var frame = Time.frameCount;
        var n = 0;
        while (n < _added.Count && _added[n].bornFrame < frame) n++;
        if (n == 0) return;
        for (var i = 0; i < n; i++)
            if (!_added[i].isDead) _running.Add(_added[i]);
        _added.RemoveRange(0, n);
    }

    private void Sweep()
    {
        var w = 0;
        for (var r = 0; r < _running.Count; r++)
        {
            var t = _running[r];
            if (!t.isDead) _running[w++] = t;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }
}
