/*
 * Interpolates a float between two ends that are fixed in ReadStart rather than in Init, so a
 * getter supplies the value current at that moment; Apply then hands each result to the setter.
 */
namespace GymFloor.Engine.Tweening;

/// <summary>A float from a getter (or a fixed start) to an end value, handed to a setter on every update.</summary>
internal sealed class FloatTween : Tween
{
    private Func<float>? _getter;
    private Action<float> _setter = null!;
    private float _from, _endSetting;
    private float _start, _end;

    public FloatTween() : base(0f, null) { }

    public FloatTween Init(Func<float>? getter, float from, Action<float> setter, float end, float duration)
    {
        Reset(duration, null);
        _getter = getter;
        _from = from;
        _setter = setter;
        _endSetting = end;
        _start = _end = 0f;
        return this;
    }

    internal override void Retire()
    {
        base.Retire();
        _getter = null;
        _setter = null!;
    }

    private protected override void ReadStart()
    {
        _start = _getter != null ? _getter() : _from;
        // A relative setting is an offset: start 3 with setting 2 ends at 5.
        _end = relative ? _start + _endSetting : _endSetting;
    }

    private protected override void Apply(float eased, float linear) =>
        _setter(eased == 1f ? _end : _start + (_end - _start) * eased);

    private protected override void Increment()
    {
        // Shifts the range by its own length, so 0 to 5 becomes 5 to 10.
        var step = _end - _start;
        _start = _end;
        _end += step;
    }
}
