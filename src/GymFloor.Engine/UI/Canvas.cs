using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;

namespace GymFloor.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas fills the window and scales its units with the window height
/// (<see cref="referenceHeight"/> units tall); a world-space canvas is <see cref="UIRect.sizeDelta"/> units at its
/// object, <see cref="worldUnitsPerUnit"/> metres per unit, facing the camera.
/// </summary>
public sealed class Canvas : Component
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private int _sortingOrder;
    private float _referenceHeight = 720f, _worldUnitsPerUnit = 0.01f;
    private bool _faceCamera = true;

    // Every setting placing the canvas's buttons is told to the pointer's routing (see UILayout).
    public RenderMode renderMode
    {
        get => _renderMode;
        set { if (_renderMode != value) { _renderMode = value; UILayout.Changed(this); } }
    }

    /// <summary>Canvases with a higher order are drawn later (on top) and take the pointer first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder != value) { _sortingOrder = value; UILayout.Changed(this); } }
    }

    public float referenceHeight
    {
        get => _referenceHeight;
        set { if (!_referenceHeight.Equals(value)) { _referenceHeight = value; UILayout.Changed(this); } }
    }

    public float worldUnitsPerUnit
    {
        get => _worldUnitsPerUnit;
        set { if (!_worldUnitsPerUnit.Equals(value)) { _worldUnitsPerUnit = value; UILayout.Changed(this); } }
    }

    /// <summary>World-space only: turn to face the camera each frame.</summary>
    public bool faceCamera
    {
        get => _faceCamera;
        set { if (_faceCamera != value) { _faceCamera = value; UILayout.Changed(this); } }
    }

    /// <summary>Pixels per canvas unit for a screen-space canvas.</summary>
    public float scaleFactor => renderMode == RenderMode.ScreenSpaceOverlay ? Screen.height / referenceHeight * Screen.uiScale : 1f;

    /// <summary>Canvas size in its own units.</summary>
    public Vector2 size
    {
        get
        {
            if (renderMode == RenderMode.ScreenSpaceOverlay) return new Vector2(Screen.width / scaleFactor, referenceHeight / Screen.uiScale);
            return GetComponent<UIRect>()?.sizeDelta ?? new Vector2(100f, 100f);
        }
    }

    /// <summary>
    /// World-space only: where the canvas lies in the world as seen by <paramref name="viewer"/>. A canvas point
    /// (x, y) in canvas units, y down, is at <c>topLeft + rightPerUnit * x + downPerUnit * y</c>. The canvas's pivot
    /// sits at its object's position; it is <see cref="worldUnitsPerUnit"/> metres per unit times the object's scale,
    /// and when it faces the camera its axes are the viewer's right and up, else the object's own.
    /// The window draws with this frame and the pointer picks with it, so both agree.
    /// </summary>
    public void GetWorldFrame(Camera? viewer, out Vector3 topLeft, out Vector3 rightPerUnit, out Vector3 downPerUnit)
    {
        var t = transform;
        var turnWith = faceCamera && viewer != null ? viewer.transform : t;
        var scale = t.lossyScale;
        rightPerUnit = turnWith.right * (worldUnitsPerUnit * scale.X);
        downPerUnit = -turnWith.up * (worldUnitsPerUnit * scale.Y);
        var s = size;
        var pivot = GetComponent<UIRect>()?.pivot ?? new Vector2(0.5f, 0.5f);
        topLeft = t.position - rightPerUnit * (pivot.X * s.X) - downPerUnit * (pivot.Y * s.Y);
    }

    /// <summary>World-space only: the world position of a point given in this canvas's units (y down).</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint, Camera? viewer)
    {
        GetWorldFrame(viewer, out var topLeft, out var right, out var down);
        return topLeft + right * canvasPoint.X + down * canvasPoint.Y;
    }

    internal override void OnAttached()
    {
        gameObject.world.render.canvases.Add(this);
        UILayout.Changed(this);
    }

    internal override void OnDetached()
    {
        gameObject.world.render.canvases.Gone(this);
        UILayout.Changed(this);
    }

    protected internal override void OnEnable() => UILayout.Changed(this);
    protected internal override void OnDisable() => UILayout.Changed(this);
}
