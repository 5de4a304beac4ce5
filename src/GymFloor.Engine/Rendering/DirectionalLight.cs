using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Rendering;

/// <summary>The sun of a scene: light travels along its object's forward.</summary>
public sealed class DirectionalLight : Component
{
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    public Color ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    internal override void OnAttached() => gameObject.world.render.lights.Add(this);
    internal override void OnDetached() => gameObject.world.render.lights.Gone(this);
}
