namespace GymFloor.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over the scene in screen pixels, scaled with the window height.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in the world at its object and turned to face the camera.</summary>
    WorldSpace,
}
