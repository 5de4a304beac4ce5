/*
 * Turns a transform from the rotation it has when ReadStart runs. Either Init stores the request,
 * ReadStart converts it into end values, and Apply blends and writes the world or local rotation.
 * Look-at and Fast blend the quaternions _q0 and _q1, FastBeyond360 blends the angles _e0 and _e1,
 * and LocalAxisAdd needs only _q0 and _euler.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Tweening;

/// <summary>Turns a transform (world or local rotation) by Euler angles in one of the <see cref="RotateMode"/>s, or toward a point.</summary>
internal sealed class RotationTween : Tween
{
    private Transform _transform = null!;
    private bool _local;
    private RotateMode _mode;
    private Vector3 _euler;
    private Vector3? _lookPoint;
    private Vector3 _up;
    private Quaternion _q0, _q1;
    private Vector3 _e0, _e1;

    public RotationTween() : base(0f, null) { }

    public RotationTween Init(Transform transform, bool local, Vector3 euler, RotateMode mode, float duration)
    {
        Reset(duration, transform);
        _transform = transform;
        _local = local;
        _euler = euler;
        _mode = mode;
        // Must be cleared on reuse, because ReadStart, Apply and Increment test the look point
        // before the mode.
        _lookPoint = null;
        _up = Vector3.UnitY;
        _q0 = _q1 = default;
        _e0 = _e1 = default;
        return this;
    }

    /// <summary>A turn (of the world rotation) until the forward axis points at <paramref name="worldPoint"/>.</summary>
    public RotationTween Init(Transform transform, Vector3 worldPoint, Vector3 up, float duration)
    {
        Reset(duration, transform);
        _transform = transform;
        _local = false;
        _euler = default;
        _lookPoint = worldPoint;
        _up = up;
        _mode = RotateMode.Fast;
        _q0 = _q1 = default;
        _e0 = _e1 = default;
        return this;
    }

    internal override void Retire()
    {
        base.Retire();
        _transform = null!;
    }

    private protected override void ReadStart()
    {
        _q0 = _local ? _transform.localRotation : _transform.rotation;
        if (_lookPoint is { } point)
        {
            var dir = point - _transform.position;
            // A point at the transform's own position gives no direction, so the end is the
            // current rotation and nothing turns.
            _q1 = dir.LengthSquared() < Mathf.Epsilon ? _q0 : Mathf.LookRotation(dir, _up);
            return;
        }
        switch (_mode)
        {
            case RotateMode.Fast:
                // Relative adds angle by angle to the start's Euler angles; it does not compose
                // two rotations.
                _q1 = Mathf.Euler(relative ? Mathf.ToEuler(_q0) + _euler : _euler);
                break;
            case RotateMode.FastBeyond360:
                _e0 = Mathf.ToEuler(_q0);
                _e1 = relative ? _e0 + _euler : _euler;
                break;
        }
    }

    private protected override void Apply(float eased, float linear)
    {
        // LocalAxisAdd scales the angles before converting them, which keeps whole turns: 720
        // degrees at eased 0.25 gives 180, while a quaternion made from 720 would show no turn.
        Quaternion q;
        if (_lookPoint != null || _mode == RotateMode.Fast)
            q = eased == 1f ? _q1 : Quaternion.Slerp(_q0, _q1, eased);
        else if (_mode == RotateMode.FastBeyond360)
            q = Mathf.Euler(eased == 1f ? _e1 : _e0 + (_e1 - _e0) * eased);
        else
            q = _q0 * Mathf.Euler(_euler * eased);
        if (_local) _transform.localRotation = q;
        else _transform.rotation = q;
    }

    private protected override void Increment()
    {
        // A look-at keeps its ends, and so does Fast, which has no case below.
        if (_lookPoint != null) return;
        switch (_mode)
        {
            case RotateMode.LocalAxisAdd:
                // Folds the finished turn into the start: with 90 degrees on y, successive loops
                // begin 90 degrees further round.
                _q0 *= Mathf.Euler(_euler);
                break;
            case RotateMode.FastBeyond360:
                var step = _e1 - _e0;
                _e0 = _e1;
                _e1 += step;
                break;
        }
    }
}
