namespace GymFloor.Game.Content.Pictures;

/// <summary>The flat shapes a picture is made of.</summary>
public enum ShapeKind
{
    /// <summary>A box from its first point (top left) to its second (bottom right), its corners rounded by <c>size</c>.</summary>
    Box,

    /// <summary>An ellipse inside the box from the first point to the second.</summary>
    Ellipse,

    /// <summary>A ring about the first point, from radius <c>inner</c> to <c>size</c>, over <c>from</c>..<c>to</c> degrees (0 up, clockwise).</summary>
    Ring,

    /// <summary>A straight bar from the first point to the second, <c>size</c> thick.</summary>
    Bar,

    /// <summary>A convex polygon through the points, in order.</summary>
    Polygon,
}
