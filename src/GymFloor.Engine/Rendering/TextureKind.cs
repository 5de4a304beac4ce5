namespace GymFloor.Engine.Rendering;

/// <summary>The procedural textures a material can carry.</summary>
public enum TextureKind
{
    None,
    Stripes,
    Checker,
    Tiles,
    Water,
    Wood,
    Belt,
    Money,
}
