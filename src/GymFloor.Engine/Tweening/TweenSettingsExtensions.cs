using GymFloor.Engine.Core;

namespace GymFloor.Engine.Tweening;

/// <summary>The fluent settings of a tween. Each returns the tween itself, keeping its type (a sequence stays a sequence).</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the tween begins (and reads its start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on unscaled time and goes on while the game is paused.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.ignoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : System.Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>
    /// Ties the tween to <paramref name="target"/>: killing by it finds the tween, and its destruction ends the tween
    /// quietly. A scene object or component set here also owns the tween unless <c>SetLink</c> names another owner.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>
    /// Gives the tween <paramref name="owner"/>: its destruction ends the tween quietly (no completion), and a scene
    /// load ends it unless the owner is kept across loads. Float tweens, delayed calls and sequences take the
    /// component that starts them; a transform tween is owned by its object without this.
    /// </summary>
    public static T SetLink<T>(this T tween, Component owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.link = owner;
        return tween;
    }

    /// <inheritdoc cref="SetLink{T}(T, Component)"/>
    public static T SetLink<T>(this T tween, GameObject owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.link = owner;
        return tween;
    }

    /// <summary>Treats the end value as an amount added to the start value read on the first update.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.relative = relative;
        return tween;
    }

    /// <summary>With false, a completed tween stays alive (not playing) so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Called once, when the tween begins after its delay (its start values have just been read).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called after every update's value has been applied, the final one included.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called once, after the final value has been applied. Not called for a kill or a destroyed target.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    private static readonly Action<object> DestroyObject = static o => GameObject.Destroy((GameObject)o);

    /// <summary>Destroys <paramref name="go"/> on completion: <c>OnComplete(() => Destroy(go))</c> without a closure.</summary>
    public static T OnCompleteDestroy<T>(this T tween, GameObject go) where T : Tween => tween.OnComplete(DestroyObject, go);

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> on completion (after any <c>OnComplete</c>
    /// action): for code that would otherwise make a closure per tween. Keep the callback in a static field.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action<object> callback, object state) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        tween.onCompleteWithState = callback;
        tween.completeState = state;
        return tween;
    }
}
