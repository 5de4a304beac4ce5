namespace GymFloor.Engine.UI;

/// <summary>A line (or lines) of text drawn in its rectangle.</summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";

    /// <summary>Glyph height in canvas units.</summary>
    public int fontSize { get; set; } = 24;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }

    /// <summary>A dark outline that keeps text readable over the scene.</summary>
    public bool outline { get; set; }
}
