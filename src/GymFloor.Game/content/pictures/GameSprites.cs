using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Pictures;

/// <summary>
/// The sprite names of the game. Each has a recipe in <see cref="SpriteRecipes"/>; the engine's plain shapes
/// (<see cref="Sprite.Rect"/>, <see cref="Sprite.Rounded"/>, <see cref="Sprite.Circle"/>, <see cref="Sprite.Ring"/>)
/// have theirs there too.
/// </summary>
public static class GameSprites
{
    public static readonly Sprite pad = new("pad");
    public static readonly Sprite bubble = new("bubble");

    public static readonly Sprite towel = new("towel");
    public static readonly Sprite water = new("water");
    public static readonly Sprite snack = new("snack");
    public static readonly Sprite money = new("money");
    public static readonly Sprite upgrade = new("upgrade");
    public static readonly Sprite locked = new("lock");
    public static readonly Sprite map = new("map");
    public static readonly Sprite arrow = new("arrow");

    public static readonly Sprite bicycle = new("machine_bicycle");
    public static readonly Sprite benchPress = new("machine_benchpress");
    public static readonly Sprite treadMill = new("machine_treadmill");
    public static readonly Sprite dumbell = new("machine_dumbell");
    public static readonly Sprite deadLift = new("machine_deadlift");
    public static readonly Sprite inclinePress = new("machine_inclinepress");
    public static readonly Sprite pool = new("machine_pool");
}
