using System.Numerics;

namespace GymFloor.Engine.Tweening;

/// <summary>Tweens that have no transform of their own, and the calls that act on many tweens at once.</summary>
/// <remarks>
/// These have no owner of their own: give them the component that starts them with <c>SetLink(this)</c>, so that
/// its destruction ends them. Without one they belong to the running scene and the next scene load ends them.
/// </remarks>
public static class Tweens
{
    /// <summary>Tweens the value behind <paramref name="getter"/> / <paramref name="setter"/>, reading the start on the first update.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var m = TweenManager.Current;
        return m.Add(m.Float().Init(getter, 0f, setter, endValue, duration));
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var m = TweenManager.Current;
        return m.Add(m.Vector3().Init(getter, setter, endValue, duration));
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every update.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var m = TweenManager.Current;
        return m.Add(m.Float().Init(null, from, onUpdate, to, duration));
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; by default in unscaled (real) time, so it also fires while the game is paused.</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var m = TweenManager.Current;
        var call = m.Delayed().Init(seconds);
        call.onComplete = callback;
        call.ignoreTimeScale = ignoreTimeScale;
        return m.Add(call);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> after <paramref name="seconds"/>: for code that
    /// would otherwise make a closure per call (keep the callback in a static field; pass what it needs as the state).
    /// </summary>
    public static Tween DelayedCall(float seconds, Action<object> callback, object state, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        var m = TweenManager.Current;
        var call = m.Delayed().Init(seconds);
        call.onCompleteWithState = callback;
        call.completeState = state;
        call.ignoreTimeScale = ignoreTimeScale;
        return m.Add(call);
    }

    /// <summary>An empty sequence, to be filled with Append / Join / AppendInterval / AppendCallback.</summary>
    public static Sequence Sequence()
    {
        var m = TweenManager.Current;
        return m.Add(m.Sequence().Init());
    }

    /// <summary>Kills, at once, every tween whose id equals <paramref name="idOrTarget"/> or whose target it is; returns how many.</summary>
    /// <remarks>Without <paramref name="complete"/> the killed tweens get no further update and no completion.</remarks>
    public static int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return TweenManager.Current.Kill(idOrTarget, complete);
    }

    /// <summary>Whether a tween with this id or target is alive and not yet complete.</summary>
    public static bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return TweenManager.Current.IsTweening(idOrTarget);
    }

    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);
}
