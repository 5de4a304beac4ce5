namespace GymFloor.Engine.Tweening;

/// <summary>
/// One use of a tween: the tween and its generation when the handle was taken. Tweens are reused once they have
/// ended, so a handle of an ended tween must not reach the next use of the same object: then it is stale and
/// answers as for a tween that is gone (not active, nothing to kill).
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween, int generation)
    {
        _tween = tween;
        _generation = generation;
    }

    /// <summary>The tween while this handle's use of it lasts; null once it has been reused (or for a default handle).</summary>
    private Tween? live => _tween != null && _tween.generation == _generation ? _tween : null;

    /// <summary>False once the tween has ended (killed, or complete and killed with it) or been reused.</summary>
    public bool IsActive() => live is { } t && t.IsActive();

    public bool IsComplete() => live is { } t && t.IsComplete();

    /// <summary>Kills the tween if this handle's use is still alive; a stale handle does nothing.</summary>
    public void Kill(bool complete = false) => live?.Kill(complete);

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(_tween, _generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
