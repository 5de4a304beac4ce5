using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.Tweening;

/// <summary>
/// Moves to an end point along a straight line while hopping: each of the jumps is a parabola that rises
/// <c>power</c> above the line. The line follows the tween's ease; the hops follow plain time so they keep their
/// thrown-ball shape, and the last one lands exactly on the end point.
/// </summary>
internal sealed class JumpTween : Tween
{
    private Transform _transform = null!;
    private bool _local;
    private Vector3 _endSetting;
    private float _power;
    private int _jumps;
    private Vector3 _start, _end;

    public JumpTween() : base(0f, null) { }

    public JumpTween Init(Transform transform, bool local, Vector3 end, float power, int jumps, float duration)
    {
        Reset(duration, transform);
        _transform = transform;
        _local = local;
        _endSetting = end;
        _power = power;
        _jumps = System.Math.Max(1, jumps);
        _start = _end = default;
        return this;
    }

    internal override void Retire()
    {
        base.Retire();
        _transform = null!;
    }

    private protected override void ReadStart()
    {
        _start = _local ? _transform.localPosition : _transform.position;
        _end = relative ? _start + _endSetting : _endSetting;
    }

    private protected override void Apply(float eased, float linear)
    {
        var p = eased == 1f ? _end : _start + (_end - _start) * eased;
        var phase = linear * _jumps;
        phase -= MathF.Floor(phase);
        p.Y += _power * 4f * phase * (1f - phase);
        if (_local) _transform.localPosition = p;
        else _transform.position = p;
    }

    private protected override void Increment()
    {
        var step = _end - _start;
        _start = _end;
        _end += step;
    }
}
