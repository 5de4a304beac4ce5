namespace GymFloor.Engine.Tweening;

/// <summary>A tween that changes nothing: its completion is the call.</summary>
internal sealed class DelayedCall : Tween
{
    public DelayedCall() : base(0f, null) { }

    public DelayedCall Init(float seconds)
    {
        Reset(seconds, null);
        ease = Ease.Linear;
        return this;
    }

    private protected override void ReadStart() { }

    private protected override void Apply(float eased, float linear) { }
}
