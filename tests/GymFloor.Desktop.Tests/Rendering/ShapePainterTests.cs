/*
 * Measures what ShapePainter and SpritePainter send to their sink, without a window. A Recorder
 * stands in as the sink and keeps the summed area and the bounding box of the polygons it is
 * given. FillSquare paints a 100 by 100 square through a gauge fill, so an amount of 0.3 should
 * leave 3000 of its 10000 units; the last test sends whole pictures through the same recorder.
 */
using System.Numerics;
using GymFloor.Desktop.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>Gauge fills clip the picture's polygons; area and placement of what is left show a wrong clip.</summary>
public class ShapePainterTests
{
    private sealed class Recorder
    {
        public float area;
        /// <summary>
        /// Starts inside out, so the first point sets both corners.
        /// </summary>
        public Vector2 min = new(float.MaxValue), max = new(float.MinValue);

        public void Take(ReadOnlySpan<Vector2> poly)
        {
            var a = 0f;
            for (var i = 0; i < poly.Length; i++)
            {
                var p = poly[i];
                // The modulo joins the last point to the first and so closes the outline.
                var q = poly[(i + 1) % poly.Length];
                a += p.X * q.Y - q.X * p.Y;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            // The absolute value is taken per polygon, so opposite windings do not cancel out;
            // overlapping polygons count twice. For the full square a is 20000, giving 10000.
            area += MathF.Abs(a) * 0.5f;
        }
    }

    private static Recorder FillSquare(FillMethod method, float amount, ImageType type = ImageType.Filled)
    {
        var rec = new Recorder();
        var painter = new ShapePainter { sink = rec.Take };
        var r = new UIRectangle(0f, 0f, 100f, 100f);
        // The clip must be set before the shape is painted and ended after it.
        painter.BeginFill(r, type, method, amount);
        painter.Rect(r.x, r.y, r.width, r.height);
        painter.EndFill();
        return rec;
    }

    /// <summary>
    /// Y grows downwards, so the bottom quarter spans 75 to 100. At 0.875 only the eighth left of
    /// twelve o'clock is missing; the box is still full and the area alone shows the gap.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 3000f, 0f, 0f, 30f, 100f)]      // from the left
    [InlineData(FillMethod.Vertical, 0.25f, 2500f, 0f, 75f, 100f, 100f)]     // from the bottom
    [InlineData(FillMethod.Radial360, 0.25f, 2500f, 50f, 0f, 100f, 50f)]     // twelve to three o'clock
    [InlineData(FillMethod.Radial360, 0.5f, 5000f, 50f, 0f, 100f, 100f)]     // the right half
    [InlineData(FillMethod.Radial360, 0.875f, 8750f, 0f, 0f, 100f, 100f)]
    public void A_fill_keeps_its_share_of_the_picture_on_the_right_side(FillMethod method, float amount, float area,
        float minX, float minY, float maxX, float maxY)
    {
        var rec = FillSquare(method, amount);
        Assert.InRange(rec.area, area - 1f, area + 1f);
        Assert.Equal(new Vector2(minX, minY), rec.min, new Vec2Near());
        Assert.Equal(new Vector2(maxX, maxY), rec.max, new Vec2Near());
    }

    [Fact]
    public void Empty_and_full_gauges_and_plain_images_clip_nothing_or_everything()
    {
        Assert.Equal(0f, FillSquare(FillMethod.Radial360, 0f).area, 0.5f);
        Assert.Equal(0f, FillSquare(FillMethod.Horizontal, 0f).area, 0.5f);
        Assert.Equal(10000f, FillSquare(FillMethod.Radial360, 1f).area, 0.5f);
        // A simple image ignores the amount and stays whole.
        Assert.Equal(10000f, FillSquare(FillMethod.Horizontal, 0.2f, ImageType.Simple).area, 0.5f);
    }

    [Fact]
    public void Every_picture_of_the_game_draws_something_inside_its_rectangle()
    {
        // The unknown name must also leave visible ink.
        var names = SpriteRecipes.all.Keys.Append("no-such-picture");
        foreach (var name in names)
        {
            var rec = new Recorder();
            var sprites = new SpritePainter(new ShapePainter { sink = rec.Take });
            sprites.Draw(new Sprite(name), new UIRectangle(10f, 20f, 80f, 60f), Raylib_cs.Color.White);
            Assert.True(rec.area > 200f, $"{name} drew almost nothing");
            Assert.True(rec.min.X >= 9.9f && rec.min.Y >= 19.9f && rec.max.X <= 90.1f && rec.max.Y <= 80.1f, $"{name} spills out of its rectangle");
        }
    }

    private sealed class Vec2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;
        /// <summary>
        /// Vectors that count as equal here may differ in their digits, so they must share one
        /// hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
