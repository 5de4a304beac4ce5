using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;

namespace GymFloor.Game.Content.Pictures;

/// <summary>
/// Every texture of the game by name. A new texture gets its recipe here and its <see cref="Texture"/> in
/// <see cref="GameTextures"/>; the window paints each recipe once when it opens.
/// </summary>
public static class TextureRecipes
{
    private const int Size = 128;

    public static IReadOnlyDictionary<string, TextureRecipe> all { get; } = new[]
    {
        Checker(), Stripes(), Tiles(), Wood(), Water(), Belt(), Money(),
    }.ToDictionary(r => r.name, StringComparer.Ordinal);

    private static TextureRecipe Checker()
    {
        var marks = new List<TextureMark>();
        const int check = Size / 4;
        for (var y = 0; y < Size; y += check)
            for (var x = (y / check % 2 == 0) ? check : 0; x < Size; x += 2 * check)
                marks.Add(Fill(x, y, check, check, Gray(228)));
        return Recipe(GameTextures.Checker, Gray(255), marks);
    }

    private static TextureRecipe Stripes()
    {
        var marks = new List<TextureMark>();
        for (var x = 0; x < Size; x += 32) marks.Add(Fill(x, 0, 14, Size, Gray(226)));
        return Recipe(GameTextures.Stripes, Gray(255), marks);
    }

    private static TextureRecipe Tiles()
    {
        var marks = new List<TextureMark>();
        for (var i = 0; i < Size; i += 32)
        {
            marks.Add(Fill(i, 0, 2, Size, Gray(212)));
            marks.Add(Fill(0, i, Size, 2, Gray(212)));
        }
        return Recipe(GameTextures.Tiles, Gray(250), marks);
    }

    // Planks with their joints staggered, and a faint grain along each.
    private static TextureRecipe Wood()
    {
        var marks = new List<TextureMark>();
        for (var y = 0; y < Size; y += 32)
        {
            marks.Add(Fill(0, y, Size, 2, Gray(190)));
            marks.Add(Fill(y * 37 % Size, y, 2, 32, Gray(200)));
            for (var g = 6; g < 30; g += 9) marks.Add(new TextureMark(TextureMarkKind.Line, 0, y + g, Size, 3, Gray(232)));
        }
        return Recipe(GameTextures.Wood, Gray(245), marks);
    }

    // Glints in staggered rows on a faintly blue ground.
    private static TextureRecipe Water()
    {
        var marks = new List<TextureMark>();
        for (var y = 8; y < Size; y += 24)
            for (var x = y / 24 % 2 * 16; x < Size; x += 32)
                marks.Add(Fill(x, y, 16, 3, Gray(255)));
        return Recipe(GameTextures.Water, Color.Rgb(235, 245, 255), marks);
    }

    // Slats across the running direction (V) make the belt's scroll visible.
    private static TextureRecipe Belt()
    {
        var marks = new List<TextureMark>();
        for (var y = 0; y < Size; y += 16) marks.Add(Fill(0, y, Size, 5, Gray(160)));
        return Recipe(GameTextures.Belt, Gray(105), marks);
    }

    private static TextureRecipe Money() => Recipe(GameTextures.Money, Gray(250), new List<TextureMark>
    {
        new(TextureMarkKind.Frame, 6, 6, Size - 12, Size - 12, Gray(205), thickness: 5),
        new(TextureMarkKind.Disc, Size / 2, Size / 2, Size / 5, 0, Gray(215)),
    });

    private static TextureRecipe Recipe(Texture texture, Color background, List<TextureMark> marks) =>
        new(texture.name, Size, background, marks.ToArray());

    private static TextureMark Fill(int x, int y, int w, int h, Color c) => new(TextureMarkKind.Fill, x, y, w, h, c);

    private static Color Gray(int v) => Color.Rgb(v, v, v);
}
