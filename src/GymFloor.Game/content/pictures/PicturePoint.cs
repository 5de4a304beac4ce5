namespace GymFloor.Game.Content.Pictures;

/// <summary>
/// A place in a picture's rectangle: <c>(u, v)</c> are fractions of its width and height from the top left, and
/// <c>(du, dv)</c> move on from there in units of the rectangle's shorter side. Icons put every point at the centre
/// plus an offset, so they keep their shape in a rectangle of any proportions; panels stretch with <c>(u, v)</c>
/// and keep fixed margins with <c>(du, dv)</c>.
/// </summary>
public readonly record struct PicturePoint(float u, float v, float du = 0f, float dv = 0f);
