using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Physics;

/// <summary>A box volume, <see cref="size"/> in local units around <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center, _size = Vector3.One;

    private (Vector3 center, Vector3 size) _builtShape;

    private protected override void CaptureShape() => _builtShape = (_center, _size);

    private protected override void ResetShape() => (_center, _size) = _builtShape;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public override Bounds bounds
    {
        get
        {
            WorldBox(out var c, out var e);
            return new Bounds(c, e);
        }
    }

    /// <summary>The centre and half extents of <see cref="bounds"/>, for the trigger step's placing of the box in its slot.</summary>
    internal void WorldBox(out Vector3 c, out Vector3 e)
    {
        // Read in place: the box needs twelve of the matrix's values, not a copy of all sixteen.
        ref readonly var m = ref transform.worldMatrix;
        c = Vector3.Transform(center, m);
        var h = size * 0.5f;
        // Extents of a transformed box: sum of the absolute axis contributions.
        var ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
        var ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
        var ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        e = new Vector3(ex, ey, ez);
    }
}
