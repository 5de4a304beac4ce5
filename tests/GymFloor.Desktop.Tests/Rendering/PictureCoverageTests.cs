using GymFloor.Desktop.Rendering;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Rendering;

/// <summary>
/// The game names its pictures and the window draws them: a name the window cannot resolve would show as a blank
/// box or a plain surface, so every name the game uses must resolve to the game's own recipe.
/// </summary>
public class PictureCoverageTests
{
    private static readonly Lazy<(SortedSet<string> sprites, SortedSet<string> textures)> Used = new(PictureNames.Collect);

    [Fact]
    public void Every_sprite_the_game_uses_is_drawn_from_a_picture_of_its_own()
    {
        var painter = new SpritePainter(new ShapePainter { sink = _ => { } });
        var sprites = Used.Value.sprites;
        // The collection itself must see what the scenes and prefabs hold, or the check below proves nothing.
        Assert.Superset(new SortedSet<string> { "rect", "circle", "bubble", "money", "map", "towel", "machine_bicycle", "machine_pool" }, sprites);

        Assert.DoesNotContain(sprites, name => painter.Resolve(new Sprite(name)) == null);
    }

    [Fact]
    public void Every_machine_and_item_has_its_picture_and_an_unknown_name_is_not_given_one()
    {
        var painter = new SpritePainter(new ShapePainter { sink = _ => { } });
        var named = new[]
        {
            GameSprites.bicycle, GameSprites.benchPress, GameSprites.treadMill, GameSprites.dumbell, GameSprites.deadLift,
            GameSprites.inclinePress, GameSprites.pool, GameSprites.towel, GameSprites.water, GameSprites.snack,
            GameSprites.upgrade, GameSprites.money, GameSprites.locked, GameSprites.map,
        };
        Assert.All(named, s => Assert.Equal(s.name, painter.Resolve(s)?.name));
        Assert.Null(painter.Resolve(new Sprite("no-such-picture")));
    }

    [Fact]
    public void Every_texture_the_game_uses_is_painted_from_its_recipe()
    {
        var slots = new TextureSlots(TextureRecipes.all);
        var textures = Used.Value.textures;
        Assert.Superset(new SortedSet<string> { "tiles", "wood", "water", "belt", "money" }, textures);

        Assert.DoesNotContain(textures, name => slots.SlotOf(new Texture(name)) == 0);
        Assert.Equal(0, slots.SlotOf(null));
        Assert.Equal(0, slots.SlotOf(new Texture("no-such-texture")));
        // Painting needs no window: every recipe leaves a pattern, not a flat square.
        foreach (var recipe in TextureRecipes.all.Values)
        {
            var image = ProceduralTextures.Paint(recipe);
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 3)
                for (var x = 0; x < image.Width; x += 3)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Raylib.UnloadImage(image);
            Assert.True(colours.Count >= 2, $"{recipe.name} paints a flat square");
        }
    }
}
