namespace GymFloor.Engine.UI;

/// <summary>A named picture. The window draws each name as a procedural shape or icon.</summary>
public sealed record Sprite(string name)
{
    public static readonly Sprite Rect = new("rect");
    public static readonly Sprite Rounded = new("rounded");
    public static readonly Sprite Circle = new("circle");
    public static readonly Sprite Ring = new("ring");
    public static readonly Sprite Pad = new("pad");
    public static readonly Sprite Bubble = new("bubble");
}
