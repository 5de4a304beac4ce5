using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;

namespace GymFloor.Engine.UI;

/// <summary>A picture in the world at its object, <see cref="size"/> metres across, turned to face the camera.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public Vector2 size { get; set; } = Vector2.One;

    internal override void OnAttached() => gameObject.world.render.sprites.Add(this);
    internal override void OnDetached() => gameObject.world.render.sprites.Gone(this);
}
