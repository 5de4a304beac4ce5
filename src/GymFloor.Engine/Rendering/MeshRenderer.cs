using GymFloor.Engine.Core;

namespace GymFloor.Engine.Rendering;

/// <summary>Draws one primitive mesh at its object's transform with its first material.</summary>
/// <remarks>Further materials are carried for the game (a treadmill's belt is its second material).</remarks>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = { new(Maths.Color.white) };

    public PrimitiveMesh mesh { get; set; } = PrimitiveMesh.Cube;

    public Material[] materials
    {
        get => _materials;
        set => _materials = value is { Length: > 0 } ? value : throw new ArgumentException("A renderer needs at least one material");
    }

    public Material material
    {
        get => _materials[0];
        set => _materials[0] = value;
    }

    public Material sharedMaterial { get => material; set => material = value; }

    internal override void OnAttached() => gameObject.world.render.meshes.Add(this);
    internal override void OnDetached() => gameObject.world.render.meshes.Gone(this);
}
