using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Game.Content.Hud;

/// <summary>
/// Lifts its object by <see cref="height"/> in local space over <see cref="duration"/> seconds, easing out, then
/// destroys it. The start height is taken on the first update, as a tween would.
/// </summary>
public sealed class FloatingTextRise : Component
{
    public float height = 2f;
    public float duration = 0.5f;

    private float _elapsed;
    private float _startY;
    private bool _begun;

    protected override void Update()
    {
        if (!_begun)
        {
            _begun = true;
            _startY = transform.localPosition.Y;
        }
        _elapsed += Engine.Time.Time.deltaTime;
        var t = duration <= 0f ? 1f : MathF.Min(1f, _elapsed / duration);
        var eased = 1f - (1f - t) * (1f - t);
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, _startY + height * eased, p.Z);
        if (t >= 1f) Destroy(gameObject);
    }
}
