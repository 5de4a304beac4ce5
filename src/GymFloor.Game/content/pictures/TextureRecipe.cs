using GymFloor.Engine.Maths;

namespace GymFloor.Game.Content.Pictures;

/// <summary>
/// What a texture name looks like: a square of <paramref name="size"/> pixels in <paramref name="background"/> with
/// marks painted over it in order. Textures are near-white so that the material colour decides the hue.
/// </summary>
public sealed record TextureRecipe(string name, int size, Color background, TextureMark[] marks);
