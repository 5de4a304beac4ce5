using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.Tweening;

/// <summary>Tweens of a transform's placement. Each reads its start value on its first update.</summary>
public static class TransformTweenExtensions
{
    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        Add(Rent.Vector3().Init(t, Vector3Property.Position, endValue, duration));

    public static Tween DOMoveY(this Transform t, float endValue, float duration) =>
        Add(Rent.Vector3().Init(t, Vector3Property.Position, new Vector3(0f, endValue, 0f), duration, axis: 1));

    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Add(Rent.Vector3().Init(t, Vector3Property.LocalPosition, endValue, duration));

    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Add(Rent.Vector3().Init(t, Vector3Property.LocalPosition, new Vector3(0f, endValue, 0f), duration, axis: 1));

    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        Add(Rent.Vector3().Init(t, Vector3Property.LocalScale, endValue, duration));

    public static Tween DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue), duration);

    /// <summary>Turns the world rotation; see <see cref="RotateMode"/> for how the angles (degrees) are read.</summary>
    public static Tween DORotate(this Transform t, Vector3 endEulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(Rent.Rotation().Init(t, local: false, endEulerDegrees, mode, duration));

    public static Tween DOLocalRotate(this Transform t, Vector3 endEulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(Rent.Rotation().Init(t, local: true, endEulerDegrees, mode, duration));

    /// <summary>Turns until the forward axis points at <paramref name="worldPoint"/>, with its up leaning to <paramref name="up"/> (world up by default).</summary>
    public static Tween DOLookAt(this Transform t, Vector3 worldPoint, float duration, Vector3? up = null) =>
        Add(Rent.Rotation().Init(t, worldPoint, up ?? Vector3.UnitY, duration));

    /// <summary>Hops to <paramref name="endValue"/> (world): <paramref name="numJumps"/> arcs, each rising <paramref name="jumpPower"/> above the straight line.</summary>
    public static Tween DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Add(Rent.Jump().Init(t, local: false, endValue, jumpPower, numJumps, duration));

    public static Tween DOLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Add(Rent.Jump().Init(t, local: true, endValue, jumpPower, numJumps, duration));

    /// <summary>Kills every tween of this transform (as target or id); returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    private static TweenManager Rent => TweenManager.Current;

    private static Tween Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween.target);
        return TweenManager.Current.Add(tween);
    }
}
