using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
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
            // The sums written out: the bits of a NaN the game may read stay what they were (see Extents).
            ref readonly var m = ref transform.worldMatrix;
            return new Bounds(Vector3.Transform(center, m), PlainExtents(m, size * 0.5f));
        }
    }

    /// <summary>The centre and half extents of <see cref="bounds"/>, for the trigger step's placing of the box in its slot.</summary>
    internal void WorldBox(out Vector3 c, out Vector3 e) => WorldBox(transform, out c, out e);

    /// <summary>The same, with <paramref name="t"/>, this volume's transform, in hand.</summary>
    internal void WorldBox(GymFloor.Engine.Core.Transform t, out Vector3 c, out Vector3 e)
    {
        // Read in place: the box needs twelve of the matrix's values, not a copy of all sixteen.
        ref readonly var m = ref t.worldMatrix;
        c = Vector3.Transform(center, m);
        e = Extents(m, size * 0.5f);
    }

    /// <summary>
    /// Extents of a box of half size <paramref name="h"/> under <paramref name="m"/>: the sum of the absolute axis
    /// contributions, |M11|·hx + |M21|·hy + |M31|·hz for x and the same down the other two columns. Worked out a
    /// row at a time (each lane does its axis's multiplications and additions in the same order), which gives the
    /// very values of the sums written out (<see cref="PlainExtents"/>), but for which of two NaNs meeting in an
    /// operation comes out (the compiler may swap the operands of either form): the step drops a box with a NaN in
    /// it as not finite whatever its bits.
    /// </summary>
    internal static Vector3 Extents(in Matrix4x4 m, Vector3 h)
    {
        ref var first = ref Unsafe.As<Matrix4x4, float>(ref Unsafe.AsRef(in m));
        var r1 = Vector128.Abs(Vector128.LoadUnsafe(ref first));
        var r2 = Vector128.Abs(Vector128.LoadUnsafe(ref first, 4));
        var r3 = Vector128.Abs(Vector128.LoadUnsafe(ref first, 8));
        return (r1 * Vector128.Create(h.X) + r2 * Vector128.Create(h.Y) + r3 * Vector128.Create(h.Z)).AsVector3();
    }

    /// <summary>The sums of <see cref="Extents"/> written out, one axis at a time: the reference it is checked against.</summary>
    internal static Vector3 PlainExtents(in Matrix4x4 m, Vector3 h)
    {
        var ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
        var ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
        var ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        return new Vector3(ex, ey, ez);
    }
}
