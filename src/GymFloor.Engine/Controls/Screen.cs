using GymFloor.Engine.Core;

namespace GymFloor.Engine.Controls;

/// <summary>The size in pixels of the running host's drawing surface, as the host reports it.</summary>
public static class Screen
{
    public static int width => World.Current.screenWidth;
    public static int height => World.Current.screenHeight;

    /// <summary>How much larger than fitted to the height the screen-space UI is drawn (a player setting; 1 by default).</summary>
    public static float uiScale => World.Current.uiScale;

    /// <summary>Sets <see cref="uiScale"/>, clamped to 0.5..2.</summary>
    public static void SetUiScale(float scale) => World.Current.SetUiScale(scale);

    /// <summary>Sets the surface size (the window after a resize, or a headless run's nominal size).</summary>
    public static void SetSize(int w, int h) => World.Current.SetScreenSize(w, h);
}
