using System.Numerics;
using GymFloor.Desktop.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// The items customers ask for are told apart without colour: each icon is drawn as the bubbles draw it (white,
/// shaded by its shapes' tones), turned to grey, and compared pixel by pixel with the others.
/// </summary>
public class ItemIconShapeTests
{
    private const int Side = 64;

    /// <summary>Grey level 0..1 of each pixel of the icon, -1 where it draws nothing.</summary>
    private static float[] Grey(Sprite sprite)
    {
        var recipe = SpriteRecipes.all[sprite.name];
        var grey = Enumerable.Repeat(-1f, Side * Side).ToArray();
        foreach (var shape in recipe.shapes)
        {
            // One shape at a time, so that each polygon is known to be in that shape's tone; later shapes cover earlier ones.
            var polygons = new List<Vector2[]>();
            var painter = new ShapePainter { sink = poly => polygons.Add(poly.ToArray()) };
            var one = new Dictionary<string, SpriteRecipe> { [sprite.name] = recipe with { shapes = new[] { shape } } };
            new SpritePainter(painter, one).Draw(sprite, new UIRectangle(0f, 0f, Side, Side), Raylib_cs.Color.White);
            for (var y = 0; y < Side; y++)
                for (var x = 0; x < Side; x++)
                    if (polygons.Any(p => Inside(p, new Vector2(x + 0.5f, y + 0.5f)))) grey[y * Side + x] = shape.tone;
        }
        return grey;
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    public static TheoryData<string, string> Pairs => new()
    {
        { GameSprites.towel.name, GameSprites.water.name },
        { GameSprites.towel.name, GameSprites.snack.name },
        { GameSprites.water.name, GameSprites.snack.name },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_item_icons_differ_clearly_in_grey_by_their_outline_and_their_shading(string a, string b)
    {
        var ga = Grey(new Sprite(a));
        var gb = Grey(new Sprite(b));
        int union = 0, outlineOnly = 0, shadeDiffers = 0;
        for (var i = 0; i < ga.Length; i++)
        {
            var inA = ga[i] >= 0f;
            var inB = gb[i] >= 0f;
            if (!inA && !inB) continue;
            union++;
            if (inA != inB) outlineOnly++;
            else if (MathF.Abs(ga[i] - gb[i]) > 0.05f) shadeDiffers++;
        }
        // A third of what either covers is covered by one alone: the silhouettes themselves differ, not only the colour.
        Assert.True(outlineOnly > union / 3, $"{a} and {b}: only {outlineOnly} of {union} pixels lie in one outline alone");
        Assert.True(outlineOnly + shadeDiffers > union / 2, $"{a} and {b}: in grey, {outlineOnly + shadeDiffers} of {union} pixels differ");
    }
}
