/*
 * Interpolates a vector from a start read off its target to an end worked out from the setting,
 * and writes each result back. One Init overload targets a transform property, the other a getter
 * and setter; Read and Write choose between them by _property. ReadStart has to run before Apply
 * or Increment, because it fills the _start and _end they use. Retire drops the target, so Init
 * must run again before further use.
 */
using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.Tweening;

/// <summary>Moves a position, local position or scale (or one axis of it), or a vector behind a getter and setter.</summary>
internal sealed class Vector3Tween : Tween
{
    private Transform? _transform;
    private Vector3Property _property;
    private int _axis;
    private Func<Vector3>? _getter;
    private Action<Vector3>? _setter;
    /// <summary>
    /// The end as given to Init: an offset when the tween is relative, else an absolute value.
    /// ReadStart turns it into _end.
    /// </summary>
    private Vector3 _endSetting;
    private Vector3 _start, _end;

    public Vector3Tween() : base(0f, null) { }

    /// <summary>A transform tween; <paramref name="axis"/> is -1 for the whole vector, or 0, 1, 2 for x, y, z only (the other axes stay free).</summary>
    public Vector3Tween Init(Transform transform, Vector3Property property, Vector3 end, float duration, int axis = -1)
    {
        Reset(duration, transform);
        _transform = transform;
        _property = property;
        _endSetting = end;
        _axis = axis;
        _getter = null;
        _setter = null;
        _start = _end = default;
        return this;
    }

    public Vector3Tween Init(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        Reset(duration, null);
        _transform = null;
        _property = Vector3Property.Custom;
        _getter = getter;
        _setter = setter;
        _endSetting = end;
        _axis = -1;
        _start = _end = default;
        return this;
    }

    internal override void Retire()
    {
        base.Retire();
        _transform = null;
        _getter = null;
        _setter = null;
    }

    private protected override void ReadStart()
    {
        _start = Read();
        // With a relative single-axis tween the other components of _end shift too, harmlessly,
        // since Apply writes just the chosen axis.
        _end = relative ? _start + _endSetting : _axis < 0 ? _endSetting : WithAxis(_start, _endSetting);
    }

    private protected override void Apply(float eased, float linear)
    {
        // At exactly 1 the end is taken as is, so rounding can't leave the target slightly off.
        var v = eased == 1f ? _end : _start + (_end - _start) * eased;
        // Reads the target afresh so changes made to the other axes meanwhile survive.
        if (_axis >= 0) v = WithAxis(Read(), v);
        Write(v);
    }

    private protected override void Increment()
    {
        // Shifts the range on by its own length: 2 to 5 becomes 5 to 8.
        var step = _end - _start;
        _start = _end;
        _end += step;
    }

    private Vector3 WithAxis(Vector3 others, Vector3 source) => _axis switch
    {
        0 => others with { X = source.X },
        1 => others with { Y = source.Y },
        _ => others with { Z = source.Z },
    };

    private Vector3 Read() => _property switch
    {
        Vector3Property.Position => _transform!.position,
        Vector3Property.LocalPosition => _transform!.localPosition,
        Vector3Property.LocalScale => _transform!.localScale,
        _ => _getter!(),
    };

    private void Write(Vector3 v)
    {
        switch (_property)
        {
            case Vector3Property.Position: _transform!.position = v; break;
            case Vector3Property.LocalPosition: _transform!.localPosition = v; break;
            case Vector3Property.LocalScale: _transform!.localScale = v; break;
            default: _setter!(v); break;
        }
    }
}
