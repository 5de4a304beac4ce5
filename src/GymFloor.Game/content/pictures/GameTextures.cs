using GymFloor.Engine.Rendering;

namespace GymFloor.Game.Content.Pictures;

/// <summary>The texture names of the game; each has a recipe in <see cref="TextureRecipes"/>.</summary>
public static class GameTextures
{
    public static readonly Texture Stripes = new("stripes");
    public static readonly Texture Checker = new("checker");
    public static readonly Texture Tiles = new("tiles");
    public static readonly Texture Water = new("water");
    public static readonly Texture Wood = new("wood");
    public static readonly Texture Belt = new("belt");
    public static readonly Texture Money = new("money");
}
