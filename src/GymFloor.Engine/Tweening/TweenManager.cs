namespace GymFloor.Engine.Tweening;

/// <summary>Advances every running tween and delayed call once a frame.</summary>
internal sealed class TweenManager
{
    public void Update(float scaledDelta, float unscaledDelta)
    {
    }

    public void Clear()
    {
    }
}
