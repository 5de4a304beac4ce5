using System.Numerics;
using GymFloor.Engine.Logging;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;
using RlColor = Raylib_cs.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Draws a sprite from the game's recipe for its name. Each sprite is looked up once and remembered, so a frame
/// only walks shapes. A name without a recipe draws as a plain rounded box, so a missing picture stays visible, and
/// is reported once in the log.
/// </summary>
internal sealed class SpritePainter(ShapePainter p, IReadOnlyDictionary<string, SpriteRecipe> recipes)
{
    private const int MaxPolygonPoints = 16;
    private readonly Dictionary<Sprite, SpriteRecipe?> _resolved = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public SpritePainter(ShapePainter p) : this(p, SpriteRecipes.all) { }

    /// <summary>The recipe drawn for <paramref name="sprite"/>, or null when its name has none.</summary>
    public SpriteRecipe? Resolve(Sprite sprite)
    {
        if (_resolved.TryGetValue(sprite, out var recipe)) return recipe;
        if (!recipes.TryGetValue(sprite.name, out recipe) && _reported.Add(sprite.name))
            Log.Warning($"No picture is named '{sprite.name}'; it is drawn as a plain box");
        _resolved[sprite] = recipe;
        return recipe;
    }

    /// <summary>Draws <paramref name="sprite"/> in <paramref name="r"/>; no sprite at all fills the rectangle.</summary>
    public void Draw(Sprite? sprite, UIRectangle r, RlColor color)
    {
        p.SetColor(color);
        if (sprite == null)
        {
            p.Rect(r.x, r.y, r.width, r.height);
            return;
        }
        var m = MathF.Min(r.width, r.height);
        if (Resolve(sprite) is not { } recipe)
        {
            p.RoundedRect(r.x, r.y, r.width, r.height, m * 0.22f);
            return;
        }
        var shapes = recipe.shapes;
        for (var i = 0; i < shapes.Length; i++) DrawShape(shapes[i], r, m, color);
    }

    private void DrawShape(PictureShape s, UIRectangle r, float m, RlColor color)
    {
        p.SetColor(s.tone == 1f ? color : Shade(color, s.tone));
        var pts = s.points;
        switch (s.kind)
        {
            case ShapeKind.Box:
                {
                    var a = At(pts[0], r, m);
                    var b = At(pts[1], r, m);
                    if (s.size > 0f) p.RoundedRect(a.X, a.Y, b.X - a.X, b.Y - a.Y, s.size * m);
                    else p.Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
                    return;
                }
            case ShapeKind.Ellipse:
                {
                    var a = At(pts[0], r, m);
                    var b = At(pts[1], r, m);
                    p.Ellipse((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f, (b.X - a.X) * 0.5f, (b.Y - a.Y) * 0.5f);
                    return;
                }
            case ShapeKind.Ring:
                {
                    var c = At(pts[0], r, m);
                    p.Ring(c.X, c.Y, s.inner * m, s.size * m, s.from, s.to);
                    return;
                }
            case ShapeKind.Bar:
                p.Line(At(pts[0], r, m), At(pts[1], r, m), s.size * m);
                return;
            default:
                {
                    Span<Vector2> poly = stackalloc Vector2[MaxPolygonPoints];
                    var n = System.Math.Min(pts.Length, MaxPolygonPoints);
                    for (var i = 0; i < n; i++) poly[i] = At(pts[i], r, m);
                    p.Convex(poly[..n]);
                    return;
                }
        }
    }

    private static Vector2 At(PicturePoint q, UIRectangle r, float m) =>
        new(r.x + q.u * r.width + q.du * m, r.y + q.v * r.height + q.dv * m);

    private static RlColor Shade(RlColor c, float k) =>
        new((byte)System.Math.Clamp(c.R * k, 0f, 255f), (byte)System.Math.Clamp(c.G * k, 0f, 255f), (byte)System.Math.Clamp(c.B * k, 0f, 255f), c.A);
}
