using System.Numerics;
using GymFloor.Engine.Rendering;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Which horizontal bands of the screen a floor or a ground covers from edge to edge, so that the sky behind them
/// need not be filled there. In the game view the lawn and the floor slab usually fill the whole screen: a sky drawn
/// over all of it would be depth-tested at every pixel to no effect, which software GL pays for in full.
/// <para>
/// Only the top faces of large opaque boxes and planes are looked at. A band counts as covered when the rays through
/// its four corners (the screen's left and right edges at the band's top and bottom rows) all meet one such face
/// in front of the camera, between the near plane and the sky's depth: the face is convex and so is its image on the
/// screen, so then it covers every pixel of the band, and nothing the sky would have shown is left out. Whatever is not
/// proven covered is drawn as before.
/// </para>
/// </summary>
internal sealed class SkyCover
{
    /// <summary>Bands of the screen's height (20 rows each at 720).</summary>
    public const int Bands = 36;

    /// <summary>A face narrower than this (in world units) along either side is not looked at: it cannot span a row.</summary>
    private const float MinSide = 2f;

    private const int MaxFaces = 16;
    private const float Inside = 0.5f - 1e-4f;
    private const ulong AllBands = (1UL << Bands) - 1;

    // The rays through the screen's left and right edges at each band boundary, from the near plane to the sky.
    private readonly Vector3[] _near = new Vector3[(Bands + 1) * 2];
    private readonly Vector3[] _back = new Vector3[(Bands + 1) * 2];
    private readonly float _backDepth;
    private bool _valid;
    private int _faces;
    private ulong _covered;

    /// <param name="backDepth">The sky's depth in normalised device coordinates: a face behind it does not hide it.</param>
    public SkyCover(float backDepth) => _backDepth = backDepth;

    /// <summary>Bands proven covered, bit k for the k-th band from the top.</summary>
    public ulong covered => _covered;

    /// <summary>Starts a frame with nothing covered.</summary>
    /// <param name="viewProjection">raylib's model-view-projection as Raylib-cs hands it over (M<i>ij</i> = row i, column j).</param>
    public void Begin(in Matrix4x4 viewProjection)
    {
        _covered = 0;
        _faces = 0;
        // As System.Numerics multiplies row vectors, the transpose maps a point to clip space; its inverse maps back.
        _valid = Matrix4x4.Invert(Matrix4x4.Transpose(viewProjection), out var unproject);
        if (!_valid) return;
        for (var k = 0; k <= Bands; k++)
        {
            var y = 1f - 2f * k / Bands;
            for (var side = 0; side < 2; side++)
            {
                var x = side == 0 ? -1f : 1f;
                var i = k * 2 + side;
                _near[i] = Unproject(new Vector4(x, y, -1f, 1f), unproject);
                _back[i] = Unproject(new Vector4(x, y, _backDepth, 1f), unproject);
            }
        }
    }

    /// <summary>
    /// Offers an opaque mesh that is drawn this frame; a box's or a plane's top face may cover bands. Others are
    /// ignored. <paramref name="mirroredWorld"/> is its matrix in raylib's space as System.Numerics keeps it.
    /// </summary>
    public void Offer(PrimitiveMesh mesh, in Matrix4x4 mirroredWorld)
    {
        if (!_valid || _faces == MaxFaces || _covered == AllBands) return;
        float top;
        if (mesh == PrimitiveMesh.Cube) top = 0.5f;
        else if (mesh == PrimitiveMesh.Plane) top = 0f;
        else return;
        var a = new Vector3(mirroredWorld.M11, mirroredWorld.M12, mirroredWorld.M13);
        var b = new Vector3(mirroredWorld.M21, mirroredWorld.M22, mirroredWorld.M23);
        var c = new Vector3(mirroredWorld.M31, mirroredWorld.M32, mirroredWorld.M33);
        if (a.LengthSquared() < MinSide * MinSide || c.LengthSquared() < MinSide * MinSide) return;
        // A mirrored matrix turns the face's winding, and back faces are culled.
        if (Vector3.Dot(Vector3.Cross(a, b), c) <= 0f) return;
        if (!Matrix4x4.Invert(mirroredWorld, out var toLocal)) return;
        _faces++;
        ulong rows = 0;
        for (var k = 0; k <= Bands; k++)
            if (Meets(k * 2, toLocal, top) && Meets(k * 2 + 1, toLocal, top)) rows |= 1UL << k;
        _covered |= rows & (rows >> 1);
    }

    private bool Meets(int ray, in Matrix4x4 toLocal, float top)
    {
        var from = Vector3.Transform(_near[ray], toLocal);
        var to = Vector3.Transform(_back[ray], toLocal);
        // From above the face down through it: seen from its front, in front of the near plane and the sky.
        if (!(from.Y > top && to.Y < top)) return false;
        var t = (from.Y - top) / (from.Y - to.Y);
        var x = from.X + t * (to.X - from.X);
        var z = from.Z + t * (to.Z - from.Z);
        return MathF.Abs(x) <= Inside && MathF.Abs(z) <= Inside;
    }

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 unproject)
    {
        var p = Vector4.Transform(ndc, unproject);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
