namespace GymFloor.Engine.Tweening;

/// <summary>A tween that changes nothing: its completion is the call.</summary>
internal sealed class DelayedCall : Tween
{
    public DelayedCall(float seconds, Action callback) : base(seconds, null)
    {
        ease = Ease.Linear;
        onComplete = callback;
    }

    private protected override void ReadStart() { }

    private protected override void Apply(float eased, float linear) { }
}
