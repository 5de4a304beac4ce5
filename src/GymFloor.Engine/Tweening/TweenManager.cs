using GymFloor.Engine.Core;
using GymFloor.Engine.Logging;
using GymFloor.Engine.Timing;

namespace GymFloor.Engine.Tweening;

/// <summary>Advances every running tween and delayed call once a frame, in the order they were made.</summary>
/// <remarks>
/// Tweens wait in a side list and join at the start of the first update of a frame later than the one that made
/// them: a tween made in this frame's <c>Update</c>, or in a callback of this very update, first runs next frame,
/// advanced by that frame's whole time. Nothing made during the walk changes the list being walked; killed tweens
/// are only flagged and are swept afterwards. A swept tween is kept, one stack per kind, and made again from there:
/// starting a tween or a delayed call makes no garbage once the stacks hold enough (see <see cref="TweenHandle"/>).
/// </remarks>
internal sealed class TweenManager
{
    // Sized for a busy gym, so that a burst of tweens does not grow them during play.
    private readonly List<Tween> _running = new(256);
    private readonly List<Tween> _added = new(128);

    /// <summary>Ended tweens kept for reuse, at most this many of each kind.</summary>
    private const int MaxKept = 512;

    private readonly Stack<Vector3Tween> _vector3 = new(64);
    private readonly Stack<RotationTween> _rotation = new(64);
    private readonly Stack<JumpTween> _jump = new(64);
    private readonly Stack<FloatTween> _float = new(64);
    private readonly Stack<DelayedCall> _delayed = new(64);
    private readonly Stack<Sequence> _sequence = new(64);

    // A kept tween, or a new one; the caller sets it up with its Init.
    internal Vector3Tween Vector3() => _vector3.TryPop(out var t) ? t : new Vector3Tween();
    internal RotationTween Rotation() => _rotation.TryPop(out var t) ? t : new RotationTween();
    internal JumpTween Jump() => _jump.TryPop(out var t) ? t : new JumpTween();
    internal FloatTween Float() => _float.TryPop(out var t) ? t : new FloatTween();
    internal DelayedCall Delayed() => _delayed.TryPop(out var t) ? t : new DelayedCall();
    internal Sequence Sequence() => _sequence.TryPop(out var t) ? t : new Sequence();

    /// <summary>Tweens kept for reuse, of every kind (tests and benches).</summary>
    internal int keptCount => _vector3.Count + _rotation.Count + _jump.Count + _float.Count + _delayed.Count + _sequence.Count;

    /// <summary>Keeps an ended tween that nothing drives any more (a sequence's tweens go with it).</summary>
    internal void Recycle(Tween t)
    {
        if (t is Sequence s) s.ReleaseChildren(this);
        t.Retire();
        switch (t)
        {
            case Vector3Tween v: Keep(_vector3, v); break;
            case RotationTween r: Keep(_rotation, r); break;
            case JumpTween j: Keep(_jump, j); break;
            case FloatTween f: Keep(_float, f); break;
            case DelayedCall d: Keep(_delayed, d); break;
            case Sequence q: Keep(_sequence, q); break;
        }
    }

    private static void Keep<T>(Stack<T> stack, T t)
    {
        if (stack.Count < MaxKept) stack.Push(t);
    }

    /// <summary>Tweens of each kind made with the manager, so that the first busy minutes do not make them one by one.</summary>
    private const int MadeAhead = 32;

    public TweenManager()
    {
        for (var i = 0; i < MadeAhead; i++)
        {
            _vector3.Push(new Vector3Tween());
            _rotation.Push(new RotationTween());
            _jump.Push(new JumpTween());
            _float.Push(new FloatTween());
            _delayed.Push(new DelayedCall());
            _sequence.Push(new Sequence());
        }
    }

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
        var w = 0;
        for (var r = 0; r < _added.Count; r++)
        {
            var t = _added[r];
            if (!t.isDead) _added[w++] = t;
            else if (t.isFinished) Recycle(t);
        }
        if (w < _added.Count) _added.RemoveRange(w, _added.Count - w);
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
        {
            var t = _added[i];
            if (!t.isDead) _running.Add(t);
            else if (t.isFinished) Recycle(t);
        }
        _added.RemoveRange(0, n);
    }

    private void Sweep()
    {
        // Most frames end no tween: the live ones ahead of the first dead one stay where they are, unwritten (a store
        // into a list of an unsealed class checks the element's type). Recycling adds to no list, so the span holds.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_running);
        var w = 0;
        while (w < span.Length && !span[w].isDead) w++;
        if (w == span.Length) return;
        for (var r = w; r < span.Length; r++)
        {
            var t = span[r];
            if (!t.isDead) span[w++] = t;
            else if (t.isFinished) Recycle(t);
        }
        _running.RemoveRange(w, span.Length - w);
    }
}
