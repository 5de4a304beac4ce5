using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.Rendering;

/// <summary>
/// Draws one primitive mesh at its object's transform, or placed within it (<see cref="PlaceInObject"/>), with its
/// first material.
/// </summary>
/// <remarks>Further materials are carried for the game (a treadmill's belt is its second material).</remarks>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = { new(Maths.Color.white) };

    // The mesh's own placement within its object, as the local matrix of a child transform of the same values.
    private Matrix4x4 _inObject;
    private bool _placedInObject;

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

    /// <summary>
    /// Places the mesh within its object as if it sat on a child of the object with these local values, a child that
    /// nothing moves: a model's parts that only offset, turn or size a primitive under a joint are drawn by the
    /// joint's object itself, without an object of their own for every part. The matrix drawn is the very one such a
    /// child's transform works out: its scale, turn and translation multiplied in the transform's order, times the
    /// object's world matrix. Set while the model is built; a pooled tree keeps it as it keeps the mesh.
    /// </summary>
    public void PlaceInObject(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // As a child's transform holds them: the turn normalised when set, the product left to right.
        var q = Quaternion.Normalize(rotation);
        _inObject = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(position);
        _placedInObject = true;
    }

    /// <summary>Whether <see cref="PlaceInObject"/> placed the mesh within its object.</summary>
    public bool placedInObject => _placedInObject;

    /// <summary>The world matrix the mesh is drawn with: its object's, or its placement within it times the object's.</summary>
    public Matrix4x4 localToWorldMatrix => _placedInObject ? _inObject * transform.worldMatrix : transform.localToWorldMatrix;

    internal override void OnAttached() => gameObject.world.render.meshes.Add(this);
    internal override void OnDetached() => gameObject.world.render.meshes.Gone(this);
}
