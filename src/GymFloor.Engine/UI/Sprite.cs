namespace GymFloor.Engine.UI;

/// <summary>
/// A picture known by name. What each name looks like is the game's to say; the window draws the names it is given
/// and a plain rounded box for one it was not. The engine names only the plain shapes its own widgets use.
/// </summary>
public sealed record Sprite(string name)
{
    public static readonly Sprite Rect = new("rect");
    public static readonly Sprite Rounded = new("rounded");
    public static readonly Sprite Circle = new("circle");
    public static readonly Sprite Ring = new("ring");
}
