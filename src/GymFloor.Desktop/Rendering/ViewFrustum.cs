using System.Numerics;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// The six planes of a view-projection, to leave out meshes wholly outside the view. Software GL pays for every
/// triangle sent, seen or not, so a mesh behind the camera costs as much as one in front of it.
/// </summary>
internal struct ViewFrustum
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From raylib's model-view-projection as Raylib-cs hands it over (M<i>ij</i> = row i, column j).</summary>
    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var y = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var z = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var w = new Vector4(m.M41, m.M42, m.M43, m.M44);
        return new ViewFrustum
        {
            _left = Normalised(w + x),
            _right = Normalised(w - x),
            _bottom = Normalised(w + y),
            _top = Normalised(w - y),
            _near = Normalised(w + z),
            _far = Normalised(w - z),
        };
    }

    /// <summary>
    /// Whether any of the unit box around the object may be seen. <paramref name="mirroredWorld"/> is the object's
    /// matrix in raylib's space as System.Numerics keeps it (rows are the images of the axes, the last the position).
    /// </summary>
    public readonly bool MayShow(in Matrix4x4 mirroredWorld) => MayShow(mirroredWorld, Reach(mirroredWorld));

    /// <summary>As <see cref="MayShow(in Matrix4x4)"/>, with the object's <see cref="Reach"/> already known.</summary>
    public readonly bool MayShow(in Matrix4x4 mirroredWorld, float reach)
    {
        var centre = new Vector4(mirroredWorld.M41, mirroredWorld.M42, mirroredWorld.M43, 1f);
        var r = reach;
        return Vector4.Dot(_left, centre) >= -r && Vector4.Dot(_right, centre) >= -r
            && Vector4.Dot(_bottom, centre) >= -r && Vector4.Dot(_top, centre) >= -r
            && Vector4.Dot(_near, centre) >= -r && Vector4.Dot(_far, centre) >= -r;
    }

    /// <summary>
    /// The distance from the object's position to the farthest corner of its unit box (±½ along each axis): exact
    /// for rotated and scaled boxes, an upper bound under shear.
    /// </summary>
    public static float Reach(in Matrix4x4 mirroredWorld)
    {
        var a = new Vector3(mirroredWorld.M11, mirroredWorld.M12, mirroredWorld.M13);
        var b = new Vector3(mirroredWorld.M21, mirroredWorld.M22, mirroredWorld.M23);
        var c = new Vector3(mirroredWorld.M31, mirroredWorld.M32, mirroredWorld.M33);
        return 0.5f * MathF.Sqrt(a.LengthSquared() + b.LengthSquared() + c.LengthSquared()
            + 2f * (MathF.Abs(Vector3.Dot(a, b)) + MathF.Abs(Vector3.Dot(b, c)) + MathF.Abs(Vector3.Dot(a, c))));
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
