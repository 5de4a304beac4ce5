namespace GymFloor.Engine.Tweening;

/// <summary>
/// Tweens and calls laid out on one time line and played as one tween. Build it at once, before its first update:
/// <c>Tweens.Sequence().Append(a).Join(b).AppendInterval(0.2f).AppendCallback(done)</c>.
/// </summary>
/// <remarks>
/// A tween put in a sequence leaves the manager: the sequence drives it, and it reads its start value when the
/// sequence reaches it. Configure a tween (delay, loops, ease) before appending it: its length is taken then.
/// The sequence itself is linear unless given an ease. Calls fire when the play head passes them going forward.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private double _head = -1d;

    internal Sequence() : base(0f, null) => ease = Ease.Linear;

    internal Sequence Init()
    {
        Reset(0f, null);
        ease = Ease.Linear;
        _entries.Clear();
        _lastStart = 0f;
        _head = -1d;
        return this;
    }

    /// <summary>The ended sequence lets go of its tweens (each goes back to the manager's keeping with it) and its calls.</summary>
    internal void ReleaseChildren(TweenManager into)
    {
        foreach (var e in _entries)
        {
            if (e.tween is not { } child) continue;
            child.sequence = null;
            child.KillQuietly();
            into.Recycle(child);
        }
        _entries.Clear();
    }

    /// <summary>Adds <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        _lastStart = duration;
        return Place(duration, tween);
    }

    /// <summary>Adds <paramref name="tween"/> to play together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> to start at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(MathF.Max(0f, atTime), tween);

    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        _lastStart = duration;
        duration += float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(callback);
        var at = MathF.Max(0f, atTime);
        _entries.Add(new Entry(at, null, callback));
        duration = MathF.Max(duration, at);
        return this;
    }

    private Sequence Place(float at, Tween tween)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.sequence != null) throw new InvalidOperationException("A tween can be in one sequence only");
        if (tween.hasBegun || !tween.IsActive()) throw new InvalidOperationException("Only a tween that has not run yet can join a sequence");
        if (tween.loops < 0) throw new ArgumentException("A tween with endless loops cannot be part of a sequence", nameof(tween));
        tween.sequence = this;
        _entries.Add(new Entry(at, tween, null));
        duration = MathF.Max(duration, at + (float)tween.totalLength);
        return this;
    }

    private void EnsureOpen()
    {
        if (hasBegun) throw new InvalidOperationException("A sequence cannot change once it has started");
    }

    private protected override void ReadStart() { }

    private protected override void Apply(float eased, float linear)
    {
        var time = (double)eased * duration;
        var forward = time >= _head;
        if (forward)
        {
            for (var i = 0; i < _entries.Count; i++) Drive(_entries[i], time, forward: true);
        }
        else
        {
            // Backwards the later entries go first, so the earliest one has the last word on a shared target.
            for (var i = _entries.Count - 1; i >= 0; i--) Drive(_entries[i], time, forward: false);
        }
        _head = time;
    }

    private void Drive(Entry e, double time, bool forward)
    {
        if (e.tween == null)
        {
            if (forward && _head < e.at && e.at <= time) e.callback!();
            return;
        }
        var child = e.tween;
        if (!child.IsActive()) return;
        if (child.OwnerGone())
        {
            child.KillQuietly();
            return;
        }
        var local = time - e.at;
        if (local < 0d)
        {
            if (!forward) child.SnapToStart();
            return;
        }
        child.Goto(local);
    }

    private protected override void LoopEnded(int loop)
    {
        // A restart rewinds every child to its start values (latest first, as when playing backwards); a yoyo simply
        // turns round, and calls become due again once a backward pass is back at the beginning.
        if (loopType == LoopType.Yoyo)
        {
            if ((loop & 1) == 1) _head = -1d;
            return;
        }
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].tween is { } child && child.IsActive()) child.SnapToStart();
        _head = -1d;
    }

    private readonly record struct Entry(float at, Tween? tween, Action? callback);
}
