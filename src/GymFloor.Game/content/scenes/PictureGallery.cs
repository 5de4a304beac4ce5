/*
 * Lays out the picture recipes for inspection in two parts. Build first fills a screen canvas with
 * a grid of tiles, one per sprite recipe, each holding the tinted picture and its name. It then
 * adds a sun, a camera and a row of textured cubes in the world. Both parts look pictures up by
 * recipe name, so new recipes appear without changes here.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Game.Content.Scenes;

/// <summary>Every sprite recipe on a labelled tile, and a block of every texture below them, to look them over in the window.</summary>
public static class PictureGallery
{
    public const string sceneName = "Pictures";
    private const int Columns = 8;
    private static readonly Vector2 Cell = new(150f, 126f);
    private static readonly Color Tile = Color.Rgb(40, 46, 60);
    private static readonly Color Ink = Color.Rgb(60, 140, 235);

    public static void Build(Scene scene)
    {
        var root = new GameObject("Pictures");
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        var i = 0;
        foreach (var recipe in SpriteRecipes.all.Values)
        {
            // Fills rows left to right; the integer division gives the row. With i = 9 the tile is
            // in column 1, row 1, at (170, 142). The tile is 10 smaller than its cell, which
            // leaves the gap.
            var at = new Vector2(20f + i % Columns * Cell.X, 16f + i / Columns * Cell.Y);
            var tile = HudBuilder.Element(recipe.name, root.transform, Vector2.Zero, at, Cell - new Vector2(10f, 10f));
            var back = tile.AddComponent<Image>();
            back.sprite = Sprite.Rounded;
            back.color = Tile;
            var picture = HudBuilder.Element("Picture", tile.transform, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(96f, 80f));
            picture.AddComponent<Image>().sprite = new Sprite(recipe.name);
            picture.GetComponent<Image>()!.color = Ink;
            var label = HudBuilder.Element("Name", tile.transform, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(140f, 24f)).AddComponent<Text>();
            label.text = recipe.name;
            label.fontSize = 16;
            i++;
        }

        SceneKit.AddSun();
        // Aims well behind the blocks at z 0.6, which pushes them into the lower part of the view,
        // under the tiles.
        SceneKit.AddCamera(new Vector3(0f, 0f, 4.2f), distance: 11f, pitchDegrees: 35f);
        // Half the row's length to the left, at 1.6 per step: five textures run from -3.2 to 3.2.
        var x = -(TextureRecipes.all.Count - 1) * 0.8f;
        foreach (var recipe in TextureRecipes.all.Values)
        {
            var block = SceneKit.AddBox(recipe.name, PrimitiveMesh.Cube, new Vector3(x, 0.5f, 0.6f), new Vector3(1.1f, 1f, 1.1f), Color.Rgb(235, 225, 205),
                new Texture(recipe.name));
            block.material.mainTextureScale = new Vector2(2f, 2f);
            x += 1.6f;
        }
    }
}
