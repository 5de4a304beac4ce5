namespace GymFloor.Engine.Rendering;

/// <summary>The unit meshes the window can draw. Each fits a 1×1×1 box centred on its object (a plane is 1×1 on XZ).</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Torus,
}
