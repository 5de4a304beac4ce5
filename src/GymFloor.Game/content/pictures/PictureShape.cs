namespace GymFloor.Game.Content.Pictures;

/// <summary>
/// One shape of a picture, in the colour the picture is drawn in times <paramref name="tone"/> (1 the colour itself,
/// lower a shade darker), so the game's tint decides the hue. Lengths (<paramref name="size"/>,
/// <paramref name="inner"/>) are in units of the rectangle's shorter side. See <see cref="ShapeKind"/> for what the
/// points and lengths of each kind mean.
/// </summary>
public sealed record PictureShape(ShapeKind kind, float tone, PicturePoint[] points, float size = 0f, float inner = 0f,
    float from = 0f, float to = 360f);
