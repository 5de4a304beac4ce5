using GymFloor.Engine.Core;

namespace GymFloor.Engine.Tweening;

/// <summary>
/// Something that changes over time: a move, a turn, a float, a delayed call or a sequence of them.
/// </summary>
/// <remarks>
/// A tween first runs in the frame after the one that made it, advanced by that frame's time, and reads its start
/// value then (after its delay), not when it is made: code that moves an object after making its tween in the same
/// frame still gets a tween from where the object really is.
/// Configure it with the <c>Set…</c> / <c>On…</c> extensions right after making it.
/// Every tween has an <see cref="owner"/>: the object it moves, or what <c>SetLink</c> names. A tween whose owner or
/// target has been destroyed ends quietly (no callbacks), and a scene load ends every tween that has no owner
/// left alive once the old scene is gone, so only those of objects kept across loads go on.
/// <para>Tweens are kept for reuse once they have ended and left the manager: a <see cref="Tween"/> reference is
/// the tween's only while it is alive. To ask about it or kill it later, keep its <see cref="handle"/>, which knows the
/// tween it was taken from and does nothing once that one has gone, or give it an id and use <c>Tweens.Kill(id)</c>.</para>
/// </remarks>
public abstract class Tween
{
    // Frame times are sums of floats; without a little slack a 2 s call at 60 fps could land one frame late.
    private const double Slack = 1e-5;

    internal Ease ease = Ease.OutQuad;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool ignoreTimeScale, autoKill = true, relative;
    internal Action? onStart, onUpdate, onComplete;

    // A completion that takes a state object: code that would otherwise make a closure for each tween.
    internal Action<object>? onCompleteWithState;
    internal object? completeState;

    /// <summary>Goes up by one each time the tween is reused: a <see cref="TweenHandle"/> of an older use no longer matches.</summary>
    internal int generation;

    /// <summary>The sequence that drives this tween, if it has been put in one.</summary>
    internal Sequence? sequence;

    /// <summary>The object or component named by <c>SetLink</c>; null when the target is the owner.</summary>
    internal object? link
    {
        get => _link;
        set
        {
            _link = value;
            (_linkObject, _linkComponent) = Watched(value);
        }
    }

    // What the target and the link are checked by each frame, found when they are set: the object whose destruction
    // ends the tween (a transform's own object) or the component; both null for a target that cannot be destroyed.
    private object? _target, _link;
    private GameObject? _targetObject, _linkObject;
    private Component? _targetComponent, _linkComponent;

    /// <summary>The frame (<c>Time.frameCount</c>) the tween was made in; it first runs in a later one.</summary>
    internal int bornFrame;

    private double _elapsed;
    private int _loopsDone;
    private bool _began, _paused, _killed, _complete, _atStart;

    private protected Tween(float duration, object? target) => Reset(duration, target);

    /// <summary>This use of the tween, to be asked about or killed later, even after the tween has been reused.</summary>
    public TweenHandle handle => new(this, generation);

    /// <summary>Every setting and every piece of state as a new tween has them; a reused one gets a new generation.</summary>
    private protected void Reset(float duration, object? target)
    {
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        this.target = target;
        ease = Ease.OutQuad;
        delay = 0f;
        loops = 1;
        loopType = default;
        ignoreTimeScale = relative = false;
        autoKill = true;
        onStart = onUpdate = onComplete = null;
        onCompleteWithState = null;
        completeState = null;
        sequence = null;
        link = null;
        id = null;
        bornFrame = 0;
        _elapsed = 0d;
        _loopsDone = 0;
        _began = _paused = _killed = _complete = _atStart = false;
    }

    /// <summary>Whether the tween has ended for good and nothing drives it: the manager may keep it for reuse.</summary>
    internal bool isFinished => _killed && sequence == null;

    /// <summary>Drops what the ended tween points at, so that a kept tween holds nothing alive, and moves it on a generation.</summary>
    internal virtual void Retire()
    {
        generation++;
        target = null;
        link = null;
        id = null;
        onStart = onUpdate = onComplete = null;
        onCompleteWithState = null;
        completeState = null;
    }

    /// <summary>Seconds of one loop, delay not included.</summary>
    public float duration { get; private protected set; }

    public object? id { get; internal set; }

    /// <summary>What the tween changes; while it is a transform, object or component, its destruction ends the tween.</summary>
    public object? target
    {
        get => _target;
        internal set
        {
            _target = value;
            (_targetObject, _targetComponent) = Watched(value);
        }
    }

    /// <summary>
    /// What the tween lives for: the object or component given to <c>SetLink</c>, else the target when it is a scene
    /// object (the transform's <see cref="GameObject"/> for a transform). Null for a tween that belongs to the running
    /// scene only (an unlinked float tween or delayed call): the next scene load ends it.
    /// </summary>
    public object? owner => link ?? target switch
    {
        Transform t => t.gameObject,
        GameObject or Component => target,
        _ => null,
    };

    public int completedLoops => _loopsDone;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double totalLength => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    internal bool isDead => _killed || sequence != null;
    internal bool hasBegun => _began;

    /// <summary>False once the tween has been killed (or completed while it kills itself on completion).</summary>
    public bool IsActive() => !_killed;

    /// <summary>Running: neither paused, complete nor killed.</summary>
    public bool IsPlaying() => !_killed && !_paused && !_complete;

    public bool IsComplete() => _complete;

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_complete)
        {
            if (!_began) Begin();
            if (!_killed) Finish();
        }
        _killed = true;
    }

    /// <summary>Jumps to the end values and calls the completion callback (once).</summary>
    public void Complete()
    {
        if (_killed || _complete) return;
        if (!_began) Begin();
        if (!_killed) Finish();
    }

    /// <summary>Plays again from the start values it read the first time (a tween kept with <c>SetAutoKill(false)</c>).</summary>
    public void Restart()
    {
        if (_killed) return;
        if (_began) SnapToStart();
        _elapsed = 0d;
        _paused = false;
    }

    /// <summary>One frame of the manager: advances the clock this tween runs on.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_killed || _paused || _complete) return;
        if (OwnerGone())
        {
            _killed = true;
            return;
        }
        _elapsed += ignoreTimeScale ? unscaledDelta : scaledDelta;
        Goto(_elapsed);
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds on its own clock, delay included.</summary>
    /// <remarks>Top-level tweens only move forward; sequences also move their children back (yoyo, restart).</remarks>
    internal void Goto(double time)
    {
        if (time + Slack < delay)
        {
            _complete = false;
            return;
        }
        if (!_began)
        {
            Begin();
            if (_killed) return;
        }
        var pos = time - delay;
        if (duration <= 0f || loops >= 0 && pos + Slack >= (double)duration * loops)
        {
            if (!_complete) Finish();
            return;
        }
        _complete = false;
        var quotient = pos / duration;
        var loop = (int)System.Math.Min(quotient, int.MaxValue - 1);
        if (loop < _loopsDone) _loopsDone = loop;
        while (_loopsDone < loop)
        {
            ApplyAt(_loopsDone, 1f);
            EndLoop(_loopsDone);
            _loopsDone++;
            if (_killed) return;
        }
        // In the first loop the place in it is the quotient already worked out: pos - 0 * duration is pos, to the bit.
        ApplyAt(loop, (float)(loop == 0 ? quotient : (pos - (double)loop * duration) / duration));
        onUpdate?.Invoke();
    }

    /// <summary>Back to the start values without calling anything (sequences rewinding their children).</summary>
    internal void SnapToStart()
    {
        if (!_began || _atStart) return;
        _complete = false;
        _loopsDone = 0;
        ApplyAt(0, 0f);
        _atStart = true;
    }

    /// <summary>Whether the target or the linked owner has been destroyed.</summary>
    internal bool OwnerGone() => Gone(_targetObject, _targetComponent) || Gone(_linkObject, _linkComponent);

    private static bool Gone(GameObject? g, Component? c) => g != null ? g.isDestroyed : c != null && c.isDestroyed;

    /// <summary>
    /// Where the destruction of <paramref name="thing"/> shows: a transform's object (which never changes), an object, a
    /// component; nothing for anything else. Found once as the target or link is set rather than by a type test a frame.
    /// </summary>
    private static (GameObject?, Component?) Watched(object? thing) => thing switch
    {
        Transform t => (t.gameObject, null),
        GameObject g => (g, null),
        Component c => (null, c),
        _ => (null, null),
    };

    /// <summary>Whether the tween goes on past a scene load: its owner is still alive once the old scene is gone.</summary>
    internal bool SurvivesSceneLoad() => owner != null && !OwnerGone();

    internal bool Matches(object key) => ReferenceEquals(target, key) || id != null && id.Equals(key);

    internal void KillQuietly() => _killed = true;

    private void Begin()
    {
        _began = true;
        ReadStart();
        onStart?.Invoke();
    }

    private void Finish()
    {
        var last = loops < 0 ? _loopsDone : System.Math.Max(loops - 1, 0);
        while (_loopsDone < last)
        {
            ApplyAt(_loopsDone, 1f);
            EndLoop(_loopsDone);
            _loopsDone++;
        }
        ApplyAt(last, 1f);
        _loopsDone = last + 1;
        _complete = true;
        onUpdate?.Invoke();
        // Killed before the callback, so a callback that asks IsActive / IsTweening already sees it gone.
        if (autoKill && sequence == null) _killed = true;
        onComplete?.Invoke();
        onCompleteWithState?.Invoke(completeState!);
    }

    private void ApplyAt(int loop, float local)
    {
        _atStart = false;
        var t = loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - local : local;
        Apply(Easing.Evaluate(ease, t), t);
    }

    private void EndLoop(int loop)
    {
        if (loopType == LoopType.Incremental) Increment();
        LoopEnded(loop);
    }

    /// <summary>Reads the start values from the target: called once, on the first update after the delay.</summary>
    private protected abstract void ReadStart();

    /// <summary>Sets the target to the value at eased progress <paramref name="eased"/> (linear progress <paramref name="linear"/>).</summary>
    private protected abstract void Apply(float eased, float linear);

    /// <summary>Moves the start and end on by one loop's change (incremental loops).</summary>
    private protected virtual void Increment() { }

    private protected virtual void LoopEnded(int loop) { }
}
