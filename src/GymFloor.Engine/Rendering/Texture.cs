namespace GymFloor.Engine.Rendering;

/// <summary>
/// A texture a material can carry, known by name. What each name looks like is the game's to say; the window paints
/// every name it is given once and draws a plain white surface for a name it was not given.
/// </summary>
public sealed record Texture(string name);
