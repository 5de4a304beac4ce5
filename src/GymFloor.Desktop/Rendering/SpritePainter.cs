using System.Numerics;
using GymFloor.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Draws a sprite by name: the plain shapes fill their rectangle, the icons and machine pictures keep their
/// aspect inside it. A name it does not know draws as a rounded rectangle, so a missing picture stays visible.
/// </summary>
internal sealed class SpritePainter(ShapePainter p)
{
    private RlColor _c;
    private float _x, _y, _s; // the square the icon is drawn in

    public void Draw(string? name, UIRectangle r, RlColor color)
    {
        _c = color;
        p.SetColor(color);
        var minSide = MathF.Min(r.width, r.height);
        switch (name)
        {
            case null or "" or "rect": p.Rect(r.x, r.y, r.width, r.height); return;
            case "circle": p.Ellipse(r.x + r.width * 0.5f, r.y + r.height * 0.5f, r.width * 0.5f, r.height * 0.5f); return;
            case "ring": p.Ring(r.x + r.width * 0.5f, r.y + r.height * 0.5f, minSide * 0.36f, minSide * 0.5f); return;
            case "pad": Pad(r, minSide); return;
            case "bubble": Bubble(r, minSide); return;
        }
        Square(r);
        switch (name)
        {
            case "towel": Towel(); break;
            case "water": Water(); break;
            case "snack": Snack(); break;
            case "money": Money(); break;
            case "lock": Lock(); break;
            case "map": Map(); break;
            case "arrow": Arrow(); break;
            case "bicycle" or "machine_bicycle": Bicycle(); break;
            case "benchpress" or "machine_benchpress": BenchPress(); break;
            case "treadmill" or "machine_treadmill": Treadmill(); break;
            case "dumbell" or "machine_dumbell": Dumbell(); break;
            case "deadlift" or "machine_deadlift": Deadlift(); break;
            case "inclinepress" or "machine_inclinepress": InclinePress(); break;
            case "pool" or "machine_pool": Pool(); break;
            default: p.RoundedRect(r.x, r.y, r.width, r.height, minSide * 0.22f); break;
        }
    }

    private void Pad(UIRectangle r, float m)
    {
        // A floor pad: a light rim around a deeper centre.
        p.RoundedRect(r.x, r.y, r.width, r.height, m * 0.18f);
        var inset = m * 0.09f;
        p.SetColor(Shade(0.78f));
        p.RoundedRect(r.x + inset, r.y + inset, r.width - inset * 2, r.height - inset * 2, m * 0.12f);
    }

    private void Bubble(UIRectangle r, float m)
    {
        var tail = m * 0.16f;
        var h = r.height - tail;
        p.RoundedRect(r.x, r.y, r.width, h, m * 0.22f);
        var cx = r.x + r.width * 0.5f;
        p.Triangle(new Vector2(cx - tail, r.y + h - 1f), new Vector2(cx, r.y + r.height), new Vector2(cx + tail, r.y + h - 1f));
    }

    private void Square(UIRectangle r)
    {
        _s = MathF.Min(r.width, r.height);
        _x = r.x + (r.width - _s) * 0.5f;
        _y = r.y + (r.height - _s) * 0.5f;
    }

    private Vector2 P(float u, float v) => new(_x + u * _s, _y + v * _s);
    private void Box(float u, float v, float w, float h, float round = 0f) => p.RoundedRect(_x + u * _s, _y + v * _s, w * _s, h * _s, round * _s);
    private void Dot(float u, float v, float r) => p.Circle(_x + u * _s, _y + v * _s, r * _s);
    private void Bar(float u0, float v0, float u1, float v1, float t) => p.Line(P(u0, v0), P(u1, v1), t * _s);
    private void RingAt(float u, float v, float inner, float outer, float from = 0f, float to = 360f) =>
        p.Ring(_x + u * _s, _y + v * _s, inner * _s, outer * _s, from, to);
    private RlColor Shade(float k) => new((byte)(_c.R * k), (byte)(_c.G * k), (byte)(_c.B * k), _c.A);
    private void Tone(float k) => p.SetColor(Shade(k));

    private void Towel()
    {
        Box(0.18f, 0.2f, 0.64f, 0.62f, 0.08f);
        Tone(0.8f);
        Box(0.18f, 0.62f, 0.64f, 0.07f);
        Box(0.18f, 0.72f, 0.64f, 0.04f);
        Tone(0.9f);
        Box(0.18f, 0.2f, 0.64f, 0.12f, 0.06f);
    }

    private void Water()
    {
        Tone(0.75f);
        Box(0.42f, 0.08f, 0.16f, 0.1f, 0.03f);
        Tone(1f);
        Box(0.39f, 0.17f, 0.22f, 0.1f, 0.03f);
        Box(0.3f, 0.25f, 0.4f, 0.67f, 0.1f);
        Tone(0.78f);
        Box(0.3f, 0.46f, 0.4f, 0.2f);
    }

    private void Snack()
    {
        // A wrapped sweet: a body with two twisted ends.
        p.Triangle(P(0.08f, 0.3f), P(0.08f, 0.7f), P(0.34f, 0.5f));
        p.Triangle(P(0.92f, 0.3f), P(0.66f, 0.5f), P(0.92f, 0.7f));
        Tone(0.9f);
        p.Ellipse(_x + 0.5f * _s, _y + 0.5f * _s, 0.22f * _s, 0.18f * _s);
        Tone(0.7f);
        Bar(0.42f, 0.4f, 0.5f, 0.6f, 0.04f);
        Bar(0.52f, 0.4f, 0.6f, 0.6f, 0.04f);
    }

    private void Money()
    {
        Tone(0.72f);
        Box(0.14f, 0.22f, 0.72f, 0.42f, 0.05f);
        Tone(1f);
        Box(0.1f, 0.32f, 0.8f, 0.44f, 0.05f);
        Tone(0.72f);
        RingAt(0.5f, 0.54f, 0.09f, 0.14f);
        Box(0.16f, 0.38f, 0.08f, 0.06f);
        Box(0.76f, 0.64f, 0.08f, 0.06f);
    }

    private void Lock()
    {
        Tone(0.8f);
        RingAt(0.5f, 0.42f, 0.14f, 0.22f, -90f, 90f);
        Box(0.28f, 0.41f, 0.08f, 0.08f);
        Box(0.64f, 0.41f, 0.08f, 0.08f);
        Tone(1f);
        Box(0.2f, 0.46f, 0.6f, 0.44f, 0.08f);
        Tone(0.6f);
        Dot(0.5f, 0.63f, 0.06f);
        Box(0.475f, 0.64f, 0.05f, 0.14f);
    }

    private void Map()
    {
        Span<Vector2> panel = stackalloc Vector2[4];
        for (var i = 0; i < 3; i++)
        {
            var u = 0.12f + i * 0.25f;
            var down = i % 2 == 1 ? 0.06f : 0f;
            panel[0] = P(u, 0.2f + down); panel[1] = P(u + 0.25f, 0.26f - down);
            panel[2] = P(u + 0.25f, 0.86f - down); panel[3] = P(u, 0.8f + down);
            Tone(i % 2 == 1 ? 0.78f : 1f);
            p.Convex(panel);
        }
        Tone(0.55f);
        Dot(0.5f, 0.42f, 0.09f);
        p.Triangle(P(0.43f, 0.46f), P(0.5f, 0.62f), P(0.57f, 0.46f));
    }

    private void Arrow()
    {
        // Points down, at whatever it hovers over.
        Box(0.38f, 0.1f, 0.24f, 0.44f, 0.04f);
        p.Triangle(P(0.16f, 0.5f), P(0.5f, 0.9f), P(0.84f, 0.5f));
    }

    private void Bicycle()
    {
        Tone(0.85f);
        RingAt(0.24f, 0.66f, 0.13f, 0.18f);
        RingAt(0.76f, 0.66f, 0.13f, 0.18f);
        Tone(1f);
        Bar(0.24f, 0.66f, 0.45f, 0.66f, 0.05f);
        Bar(0.45f, 0.66f, 0.66f, 0.38f, 0.05f);
        Bar(0.24f, 0.66f, 0.38f, 0.38f, 0.05f);
        Bar(0.38f, 0.38f, 0.66f, 0.38f, 0.05f);
        Bar(0.66f, 0.38f, 0.76f, 0.66f, 0.05f);
        Bar(0.38f, 0.38f, 0.35f, 0.28f, 0.05f);
        Box(0.27f, 0.24f, 0.16f, 0.06f, 0.03f);
        Bar(0.66f, 0.38f, 0.64f, 0.24f, 0.05f);
        Bar(0.6f, 0.24f, 0.72f, 0.22f, 0.05f);
    }

    private void BenchPress()
    {
        Tone(0.8f);
        Box(0.18f, 0.6f, 0.64f, 0.1f, 0.03f);
        Bar(0.28f, 0.7f, 0.28f, 0.86f, 0.06f);
        Bar(0.72f, 0.7f, 0.72f, 0.86f, 0.06f);
        Bar(0.3f, 0.3f, 0.3f, 0.6f, 0.04f);
        Bar(0.7f, 0.3f, 0.7f, 0.6f, 0.04f);
        Tone(1f);
        Bar(0.08f, 0.3f, 0.92f, 0.3f, 0.04f);
        Box(0.1f, 0.18f, 0.07f, 0.24f, 0.02f);
        Box(0.83f, 0.18f, 0.07f, 0.24f, 0.02f);
    }

    private void Treadmill()
    {
        Tone(0.75f);
        Bar(0.12f, 0.78f, 0.86f, 0.7f, 0.09f);
        Tone(1f);
        Bar(0.12f, 0.72f, 0.86f, 0.64f, 0.05f);
        Bar(0.78f, 0.66f, 0.7f, 0.22f, 0.06f);
        Bar(0.7f, 0.24f, 0.5f, 0.3f, 0.05f);
        Box(0.64f, 0.14f, 0.16f, 0.09f, 0.03f);
    }

    private void Dumbell()
    {
        Bar(0.22f, 0.5f, 0.78f, 0.5f, 0.07f);
        Box(0.12f, 0.3f, 0.12f, 0.4f, 0.04f);
        Box(0.76f, 0.3f, 0.12f, 0.4f, 0.04f);
        Tone(0.8f);
        Box(0.05f, 0.37f, 0.08f, 0.26f, 0.03f);
        Box(0.87f, 0.37f, 0.08f, 0.26f, 0.03f);
    }

    private void Deadlift()
    {
        Tone(0.7f);
        Box(0.06f, 0.84f, 0.88f, 0.05f);
        Tone(1f);
        Dot(0.2f, 0.62f, 0.21f);
        Dot(0.8f, 0.62f, 0.21f);
        Tone(0.75f);
        Dot(0.2f, 0.62f, 0.06f);
        Dot(0.8f, 0.62f, 0.06f);
        Bar(0.2f, 0.62f, 0.8f, 0.62f, 0.04f);
    }

    private void InclinePress()
    {
        Tone(0.8f);
        Bar(0.22f, 0.74f, 0.56f, 0.34f, 0.1f);
        Box(0.5f, 0.66f, 0.26f, 0.08f, 0.03f);
        Bar(0.32f, 0.78f, 0.32f, 0.9f, 0.05f);
        Bar(0.68f, 0.74f, 0.68f, 0.9f, 0.05f);
        Tone(1f);
        Bar(0.1f, 0.2f, 0.9f, 0.2f, 0.04f);
        Box(0.12f, 0.09f, 0.07f, 0.22f, 0.02f);
        Box(0.81f, 0.09f, 0.07f, 0.22f, 0.02f);
    }

    private void Pool()
    {
        Tone(0.8f);
        Box(0.08f, 0.3f, 0.84f, 0.56f, 0.08f);
        Tone(1f);
        for (var row = 0; row < 2; row++)
        {
            var v = 0.48f + row * 0.18f;
            for (var i = 0; i < 3; i++)
            {
                var u = 0.16f + i * 0.24f;
                Bar(u, v, u + 0.1f, v - 0.05f, 0.04f);
                Bar(u + 0.1f, v - 0.05f, u + 0.2f, v, 0.04f);
            }
        }
        Bar(0.74f, 0.12f, 0.74f, 0.36f, 0.04f);
        Bar(0.86f, 0.12f, 0.86f, 0.36f, 0.04f);
        Bar(0.74f, 0.2f, 0.86f, 0.2f, 0.03f);
        Bar(0.74f, 0.28f, 0.86f, 0.28f, 0.03f);
    }
}
