using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional named texture with its offset and tiling.</summary>
/// <remarks>Materials are shared by reference: changing one changes every renderer that holds it.</remarks>
public sealed class Material
{
    public Material(Color color, string name = "material")
    {
        this.color = color;
        this.name = name;
    }

    public string name { get; set; }
    public Color color { get; set; }
    /// <summary>The texture, multiplied by <see cref="color"/>; null for the colour alone.</summary>
    public Texture? texture { get; set; }
    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn at full brightness, without the light (water glints, signs).</summary>
    public bool unlit { get; set; }

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => $"Material '{name}'";
}
