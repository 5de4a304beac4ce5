using GymFloor.Engine.Core;

namespace GymFloor.Engine.Controls;

/// <summary>The size in pixels of the running host's drawing surface, as the host reports it.</summary>
public static class Screen
{
    public static int width => World.Current.screenWidth;
    public static int height => World.Current.screenHeight;

    /// <summary>Sets the surface size (the window after a resize, or a headless run's nominal size).</summary>
    public static void SetSize(int w, int h) => World.Current.SetScreenSize(w, h);
}
