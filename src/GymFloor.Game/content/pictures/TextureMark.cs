using GymFloor.Engine.Maths;

namespace GymFloor.Game.Content.Pictures;

/// <summary>One mark on a texture; see <see cref="TextureMarkKind"/> for what the numbers mean.</summary>
public readonly record struct TextureMark(TextureMarkKind kind, int x, int y, int w, int h, Color color, int thickness = 1);
