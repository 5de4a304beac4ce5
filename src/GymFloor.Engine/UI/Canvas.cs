using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Input;
using GymFloor.Engine.Rendering;

namespace GymFloor.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas fills the window and scales its units with the window height
/// (<see cref="referenceHeight"/> units tall); a world-space canvas is <see cref="UIRect.sizeDelta"/> units at its
/// object, <see cref="worldUnitsPerUnit"/> metres per unit, facing the camera.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Canvases with a higher order are drawn later (on top) and take the pointer first.</summary>
    public int sortingOrder { get; set; }

    public float referenceHeight { get; set; } = 720f;
    public float worldUnitsPerUnit { get; set; } = 0.01f;

    /// <summary>World-space only: turn to face the camera each frame.</summary>
    public bool faceCamera { get; set; } = true;

    /// <summary>Pixels per canvas unit for a screen-space canvas.</summary>
    public float scaleFactor => renderMode == RenderMode.ScreenSpaceOverlay ? Screen.height / referenceHeight : 1f;

    /// <summary>Canvas size in its own units.</summary>
    public Vector2 size
    {
        get
        {
            if (renderMode == RenderMode.ScreenSpaceOverlay) return new Vector2(Screen.width / scaleFactor, referenceHeight);
            return GetComponent<UIRect>()?.sizeDelta ?? new Vector2(100f, 100f);
        }
    }

    internal override void OnAttached() => RenderRegistry.Add(this);
    internal override void OnDetached() => RenderRegistry.Remove(this);
}
