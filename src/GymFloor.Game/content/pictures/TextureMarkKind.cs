namespace GymFloor.Game.Content.Pictures;

/// <summary>What a mark paints on a texture (in pixels, from the top left).</summary>
public enum TextureMarkKind
{
    /// <summary>A filled rectangle at (x, y), w by h.</summary>
    Fill,

    /// <summary>The outline of the rectangle at (x, y), w by h, <c>thickness</c> wide.</summary>
    Frame,

    /// <summary>A one-pixel line from (x, y) to (x + w, y + h).</summary>
    Line,

    /// <summary>A disc about (x, y) of radius w.</summary>
    Disc,
}
