using System.Numerics;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// What the level of detail needs of the camera: how many pixels a world unit near a point may cover on screen.
/// A point at view depth Z and distance D from the eye of a perspective view maps small moves to at most
/// f·D/Z² pixels a unit (f the focal length in pixels); nearer the edges of the view that is more than f/Z.
/// </summary>
internal readonly struct DetailView
{
    private readonly Vector4 _rowX, _rowY, _rowZ;
    private readonly Vector3 _eye;
    private readonly float _focal;
    private readonly bool _perspective;

    private DetailView(Vector4 rowX, Vector4 rowY, Vector4 rowZ, Vector3 eye, float focal, bool perspective)
    {
        _rowX = rowX;
        _rowY = rowY;
        _rowZ = rowZ;
        _eye = eye;
        _focal = focal;
        _perspective = perspective;
    }

    /// <summary>
    /// From raylib's model-view and projection as Raylib-cs hands them over (M<i>ij</i> = row i, column j) and the
    /// height in pixels of the target drawn to. The model-view must be rigid (a camera's view), as raylib's is.
    /// </summary>
    public static DetailView From(in Matrix4x4 modelView, in Matrix4x4 projection, int targetHeight)
    {
        var x = new Vector4(modelView.M11, modelView.M12, modelView.M13, modelView.M14);
        var y = new Vector4(modelView.M21, modelView.M22, modelView.M23, modelView.M24);
        var z = new Vector4(modelView.M31, modelView.M32, modelView.M33, modelView.M34);
        // The eye: the point the view takes to its origin, −Rᵀt for a rotation R and translation t.
        var eye = -(x.W * new Vector3(x.X, x.Y, x.Z) + y.W * new Vector3(y.X, y.Y, y.Z) + z.W * new Vector3(z.X, z.Y, z.Z));
        var perspective = projection.M44 == 0f;
        return new DetailView(x, y, z, eye, 0.5f * System.Math.Max(1, targetHeight) * MathF.Abs(projection.M22), perspective);
    }

    /// <summary>
    /// An upper bound of the pixels a world unit covers anywhere within <paramref name="reach"/> of
    /// <paramref name="centre"/>; infinity where that ball reaches the eye's plane.
    /// </summary>
    public float PixelsPerUnit(Vector3 centre, float reach)
    {
        if (!_perspective) return _focal;
        var p = new Vector4(centre, 1f);
        var view = new Vector3(Vector4.Dot(_rowX, p), Vector4.Dot(_rowY, p), Vector4.Dot(_rowZ, p));
        var depth = -view.Z - reach; // raylib's view looks down −Z
        if (depth <= 1e-4f) return float.PositiveInfinity;
        return _focal * (view.Length() + reach) / (depth * depth);
    }

    /// <summary>Whether the eye is on the side a face through <paramref name="point"/> with <paramref name="normal"/> is seen from.</summary>
    public bool SeesFront(Vector3 point, Vector3 normal) =>
        _perspective ? Vector3.Dot(_eye - point, normal) > 0f : Vector3.Dot(new Vector3(_rowZ.X, _rowZ.Y, _rowZ.Z), normal) > 0f;
}
