using System.Numerics;
using GymFloor.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Flat 2D shapes in the current rlgl space (screen pixels, or a world canvas's units under its matrix). Every
/// shape is a set of convex polygons, so a gauge's fill clips any picture the same way: to a rectangle for a
/// horizontal or vertical fill, to a clockwise wedge from twelve o'clock for a radial one.
/// </summary>
internal sealed class ShapePainter
{
    /// <summary>Receives each finished polygon in place of the GPU (tests look at the geometry this way).</summary>
    internal delegate void PolygonSink(ReadOnlySpan<Vector2> polygon);

    private const int MaxPoints = 96;
    private enum Clip { None, Rect, Radial }

    private Clip _clip;
    private float _cx0, _cy0, _cx1, _cy1;
    private Vector2 _centre;
    private float _sweep;
    private RlColor _color = RlColor.White;
    private float _lift;

    /// <summary>
    /// World canvases only: each polygon sits this far (metres, towards the viewer) in front of the one before, so
    /// a picture drawn over another on the same plane wins the depth test. Zero on the screen.
    /// </summary>
    public float depthStep { get; set; }

    /// <summary>How far the last polygon was lifted; labels go in front of it.</summary>
    public float lift => _lift;

    public void ResetLift() => _lift = 0f;

    public int trianglesEmitted { get; private set; }

    /// <summary>When set, polygons go here instead of to raylib.</summary>
    internal PolygonSink? sink { get; set; }

    public void SetColor(RlColor color) => _color = color;

    /// <summary>Limits what follows to the shown part of a gauge drawn in <paramref name="r"/>.</summary>
    public void BeginFill(UIRectangle r, ImageType type, FillMethod method, float amount)
    {
        _clip = Clip.None;
        if (type != ImageType.Filled || amount >= 1f) return;
        amount = System.Math.Max(0f, amount);
        switch (method)
        {
            case FillMethod.Horizontal:
                _clip = Clip.Rect;
                (_cx0, _cy0, _cx1, _cy1) = (r.x, r.y, r.x + r.width * amount, r.y + r.height);
                break;
            case FillMethod.Vertical:
                _clip = Clip.Rect;
                (_cx0, _cy0, _cx1, _cy1) = (r.x, r.y + r.height * (1f - amount), r.x + r.width, r.y + r.height);
                break;
            default:
                _clip = Clip.Radial;
                _centre = r.center;
                _sweep = amount * MathF.Tau;
                break;
        }
    }

    public void EndFill() => _clip = Clip.None;

    public void Rect(float x, float y, float w, float h)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = new(x, y); p[1] = new(x, y + h); p[2] = new(x + w, y + h); p[3] = new(x + w, y);
        Convex(p);
    }

    public void RoundedRect(float x, float y, float w, float h, float radius)
    {
        radius = System.Math.Clamp(radius, 0f, System.Math.Min(w, h) * 0.5f);
        if (radius < 0.5f) { Rect(x, y, w, h); return; }
        const int perCorner = 6;
        Span<Vector2> p = stackalloc Vector2[4 * (perCorner + 1)];
        var n = 0;
        // Clockwise on screen: top-left, top-right, bottom-right, bottom-left, each a quarter turn.
        Corner(p, ref n, x + radius, y + radius, radius, 270f, perCorner);
        Corner(p, ref n, x + w - radius, y + radius, radius, 0f, perCorner);
        Corner(p, ref n, x + w - radius, y + h - radius, radius, 90f, perCorner);
        Corner(p, ref n, x + radius, y + h - radius, radius, 180f, perCorner);
        Convex(p[..n]);
    }

    private static void Corner(Span<Vector2> p, ref int n, float cx, float cy, float r, float fromDeg, int steps)
    {
        for (var i = 0; i <= steps; i++)
            p[n++] = Polar(cx, cy, r, (fromDeg + 90f * i / steps) * MathF.PI / 180f);
    }

    public void Ellipse(float cx, float cy, float rx, float ry)
    {
        var segments = System.Math.Clamp((int)(MathF.Max(rx, ry) * 0.6f) + 12, 12, 48);
        Span<Vector2> p = stackalloc Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            p[i] = new Vector2(cx + MathF.Sin(a) * rx, cy + MathF.Cos(a) * ry);
        }
        Convex(p);
    }

    public void Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    /// <summary>A ring, or an arc of it from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = up, clockwise).</summary>
    public void Ring(float cx, float cy, float inner, float outer, float fromDeg = 0f, float toDeg = 360f)
    {
        var span = toDeg - fromDeg;
        var segments = System.Math.Clamp((int)(MathF.Abs(span) / 360f * (outer * 0.6f + 16)), 4, 64);
        Span<Vector2> q = stackalloc Vector2[4];
        for (var i = 0; i < segments; i++)
        {
            var a0 = (fromDeg + span * i / segments) * MathF.PI / 180f;
            var a1 = (fromDeg + span * (i + 1) / segments) * MathF.PI / 180f;
            q[0] = Polar(cx, cy, inner, a0); q[1] = Polar(cx, cy, outer, a0);
            q[2] = Polar(cx, cy, outer, a1); q[3] = Polar(cx, cy, inner, a1);
            Convex(q);
        }
    }

    /// <summary>A point at <paramref name="radius"/> and <paramref name="angle"/> radians clockwise from straight up (y down).</summary>
    public static Vector2 Polar(float cx, float cy, float radius, float angle) =>
        new(cx + MathF.Sin(angle) * radius, cy - MathF.Cos(angle) * radius);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Span<Vector2> p = stackalloc Vector2[3];
        p[0] = a; p[1] = b; p[2] = c;
        Convex(p);
    }

    public void Line(Vector2 a, Vector2 b, float thickness)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness * 0.5f);
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = a + n; p[1] = a - n; p[2] = b - n; p[3] = b + n;
        Convex(p);
    }

    /// <summary>Draws a convex polygon, clipped to the current fill.</summary>
    public void Convex(ReadOnlySpan<Vector2> poly)
    {
        switch (_clip)
        {
            case Clip.None:
                Emit(poly);
                return;
            case Clip.Rect:
                {
                    Span<Vector2> a = stackalloc Vector2[MaxPoints];
                    Span<Vector2> b = stackalloc Vector2[MaxPoints];
                    var n = ClipHalfPlane(poly, a, new Vector2(1, 0), _cx0);
                    n = ClipHalfPlane(a[..n], b, new Vector2(-1, 0), -_cx1);
                    n = ClipHalfPlane(b[..n], a, new Vector2(0, 1), _cy0);
                    n = ClipHalfPlane(a[..n], b, new Vector2(0, -1), -_cy1);
                    Emit(b[..n]);
                    return;
                }
            default:
                {
                    // The wedge is cut into pieces of at most a quarter turn; each is the meet of two half-planes.
                    Span<Vector2> a = stackalloc Vector2[MaxPoints];
                    Span<Vector2> b = stackalloc Vector2[MaxPoints];
                    for (var start = 0f; start < _sweep - 1e-5f; start += MathF.PI * 0.5f)
                    {
                        var end = MathF.Min(start + MathF.PI * 0.5f, _sweep);
                        var n = ClipHalfPlane(poly, a, EdgeNormal(start, true), 0f, _centre);
                        n = ClipHalfPlane(a[..n], b, EdgeNormal(end, false), 0f, _centre);
                        Emit(b[..n]);
                    }
                    return;
                }
        }
    }

    // Inside of the ray at angle t: for the start ray the side the sweep turns into, for the end ray the side it came from.
    private static Vector2 EdgeNormal(float angle, bool start)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var clockwiseSide = new Vector2(-dir.Y, dir.X); // dir turned a quarter clockwise on screen (y down)
        return start ? clockwiseSide : -clockwiseSide;
    }

    /// <summary>Keeps the part of <paramref name="src"/> where dot(p − origin, normal) ≥ offset.</summary>
    internal static int ClipHalfPlane(ReadOnlySpan<Vector2> src, Span<Vector2> dst, Vector2 normal, float offset, Vector2 origin = default)
    {
        var n = 0;
        for (var i = 0; i < src.Length; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % src.Length];
            var dp = Vector2.Dot(p - origin, normal) - offset;
            var dq = Vector2.Dot(q - origin, normal) - offset;
            if (dp >= 0f && n < dst.Length) dst[n++] = p;
            if ((dp >= 0f) != (dq >= 0f) && n < dst.Length) dst[n++] = p + (q - p) * (dp / (dp - dq));
        }
        return n;
    }

    private void Emit(ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length < 3) return;
        var triangles = poly.Length - 2;
        if (sink != null)
        {
            sink(poly);
            trianglesEmitted += triangles;
            return;
        }
        Rlgl.CheckRenderBatchLimit(triangles * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(_color.R, _color.G, _color.B, _color.A);
        var z = -_lift;
        for (var i = 1; i < poly.Length - 1; i++)
        {
            Rlgl.Vertex3f(poly[0].X, poly[0].Y, z);
            Rlgl.Vertex3f(poly[i].X, poly[i].Y, z);
            Rlgl.Vertex3f(poly[i + 1].X, poly[i + 1].Y, z);
        }
        Rlgl.End();
        _lift += depthStep;
        trianglesEmitted += triangles;
    }

    public void ResetStats() => trianglesEmitted = 0;
}
