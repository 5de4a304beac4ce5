using System.Numerics;
using Raylib_cs;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// The world is left-handed (+Z forward) and OpenGL is right-handed. Mirroring X at the boundary keeps both
/// honest: points and the camera are mirrored, model matrices become S·M·S, and +X of the world still shows on
/// the right of the screen. Mirroring twice keeps the winding of every triangle.
/// </summary>
internal static class Handedness
{
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>S·M·S with S = scale(−1, 1, 1): every entry that mixes X with another axis flips its sign.</summary>
    public static Matrix4x4 Mirror(in Matrix4x4 m)
    {
        var r = m;
        r.M12 = -m.M12; r.M13 = -m.M13; r.M14 = -m.M14;
        r.M21 = -m.M21; r.M31 = -m.M31; r.M41 = -m.M41;
        return r;
    }

    /// <summary>A world matrix as raylib reads it: mirrored, then transposed (raylib multiplies column vectors).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 worldMatrix) => Matrix4x4.Transpose(Mirror(worldMatrix));

    /// <summary>
    /// For geometry given in the object's own (left-handed) coordinates, such as a canvas's flat shapes: M·S.
    /// The winding flips, so draw such geometry without back-face culling.
    /// </summary>
    public static Matrix4x4 ToRaylibKeepLocal(in Matrix4x4 worldMatrix)
    {
        var r = worldMatrix;
        r.M11 = -r.M11; r.M21 = -r.M21; r.M31 = -r.M31; r.M41 = -r.M41;
        return Matrix4x4.Transpose(r);
    }

    /// <summary>The raylib camera that sees the mirrored world as the engine camera sees the real one.</summary>
    public static Camera3D ToCamera3D(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D
        {
            Position = Mirror(position),
            Target = Mirror(position + forward),
            Up = Mirror(up),
            FovY = fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }
}
