using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Pictures;

/// <summary>
/// Writes a <see cref="SpriteRecipe"/> shape by shape. An icon is drawn on a square of the rectangle's shorter
/// side, centred in it, with coordinates from 0 to 1 across that square; a panel takes fractions of the whole
/// rectangle and uses <see cref="PicturePoint"/> offsets for margins that must not stretch.
/// </summary>
public sealed class PictureDraft
{
    private readonly List<PictureShape> _shapes = new();
    private readonly bool _icon;
    private float _tone = 1f;

    private PictureDraft(bool icon) => _icon = icon;

    public static PictureDraft Icon() => new(icon: true);

    public static PictureDraft Panel() => new(icon: false);

    /// <summary>Shapes from here on are drawn in the picture's colour times <paramref name="k"/>.</summary>
    public PictureDraft Tone(float k)
    {
        _tone = k;
        return this;
    }

    public PictureDraft Box(float u, float v, float w, float h, float round = 0f) =>
        Add(ShapeKind.Box, [At(u, v), At(u + w, v + h)], round);

    public PictureDraft Box(PicturePoint topLeft, PicturePoint bottomRight, float round = 0f) =>
        Add(ShapeKind.Box, [topLeft, bottomRight], round);

    public PictureDraft Ellipse(float cu, float cv, float ru, float rv) =>
        Add(ShapeKind.Ellipse, [At(cu - ru, cv - rv), At(cu + ru, cv + rv)]);

    public PictureDraft Dot(float cu, float cv, float radius) => Ellipse(cu, cv, radius, radius);

    public PictureDraft Ring(float cu, float cv, float inner, float outer, float from = 0f, float to = 360f) =>
        Add(ShapeKind.Ring, [At(cu, cv)], outer, inner, from, to);

    public PictureDraft Bar(float u0, float v0, float u1, float v1, float thickness) =>
        Add(ShapeKind.Bar, [At(u0, v0), At(u1, v1)], thickness);

    public PictureDraft Triangle(float u0, float v0, float u1, float v1, float u2, float v2) =>
        Add(ShapeKind.Polygon, [At(u0, v0), At(u1, v1), At(u2, v2)]);

    public PictureDraft Triangle(PicturePoint a, PicturePoint b, PicturePoint c) => Add(ShapeKind.Polygon, [a, b, c]);

    /// <summary>A convex polygon; <paramref name="uv"/> holds u, v pairs in order.</summary>
    public PictureDraft Polygon(params float[] uv)
    {
        if (uv.Length < 6 || uv.Length % 2 != 0) throw new ArgumentException("A polygon needs three or more u, v pairs", nameof(uv));
        var points = new PicturePoint[uv.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = At(uv[2 * i], uv[2 * i + 1]);
        return Add(ShapeKind.Polygon, points);
    }

    public SpriteRecipe Build(Sprite sprite) => new(sprite.name, _shapes.ToArray());

    private PicturePoint At(float u, float v) => _icon ? new PicturePoint(0.5f, 0.5f, u - 0.5f, v - 0.5f) : new PicturePoint(u, v);

    private PictureDraft Add(ShapeKind kind, PicturePoint[] points, float size = 0f, float inner = 0f, float from = 0f, float to = 360f)
    {
        _shapes.Add(new PictureShape(kind, _tone, points, size, inner, from, to));
        return this;
    }
}
