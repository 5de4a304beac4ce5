using GymFloor.Engine.Core;

namespace GymFloor.Engine.UI;

/// <summary>
/// Where the UI tells its world's pointer routing that what a hit test reads may have changed: a rectangle's
/// placement, a canvas's settings, a picture or canvas coming or going or switched on or off, a button's picture.
/// </summary>
internal static class UILayout
{
    /// <summary>Tells <paramref name="c"/>'s world; nothing before the component is on an object (a field set in its constructor).</summary>
    public static void Changed(Component c)
    {
        if (c.gameObject is { } go) go.world.pointer.LayoutChanged();
    }
}
