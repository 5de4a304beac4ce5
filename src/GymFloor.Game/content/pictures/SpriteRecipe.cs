namespace GymFloor.Game.Content.Pictures;

/// <summary>What a sprite name looks like: its shapes, drawn in order, each over the ones before.</summary>
public sealed record SpriteRecipe(string name, PictureShape[] shapes);
