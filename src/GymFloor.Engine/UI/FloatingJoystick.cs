using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.UI;

/// <summary>
/// An on-screen stick that appears where a press lands in its area (the <see cref="UIRect"/> on its object, usually
/// stretched over a screen-space canvas) when no button took the press. The handle follows the drag; the input is the
/// drag over the background's radius, right and up positive, its length at most 1 and 0 inside <see cref="deadZone"/>.
/// While no press drives it, the input comes from the "Horizontal" and "Vertical" axes (WASD, arrows, gamepad stick),
/// so keyboard players steer through the same control.
/// </summary>
public sealed class FloatingJoystick : Component
{
    private UIRect? _area;
    private bool _dragging;
    private Vector2 _pressPoint;
    private Vector2 _pointerInput;

    /// <summary>The ring shown at the press point; made by the joystick when not set.</summary>
    public Image? background { get; set; }

    /// <summary>The knob that follows the drag, a child of the background; made by the joystick when not set.</summary>
    public Image? handle { get; set; }

    /// <summary>How far the handle may travel, as a fraction of the background's radius. Affects the look only.</summary>
    public float handleRange { get; set; } = 1f;

    /// <summary>Inputs shorter than this read as zero.</summary>
    public float deadZone { get; set; }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>(Horizontal, Vertical): right and up positive, length at most 1.</summary>
    public Vector2 Direction
    {
        get
        {
            var v = _dragging ? _pointerInput : Controls.Input.GetAxes();
            var length = v.Length();
            if (length < deadZone || length == 0f) return Vector2.Zero;
            return length > 1f ? v / length : v;
        }
    }

    /// <summary>True while a press is driving the joystick.</summary>
    public bool isDragging => _dragging;

    internal UIRect? area => _area;

    protected internal override void Awake()
    {
        _area = GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>().Stretch();
        background ??= MakeImage("Background", transform, 180f, new Color(1f, 1f, 1f, 0.35f));
        handle ??= MakeImage("Handle", background.transform, 80f, new Color(1f, 1f, 1f, 0.85f));
    }

    protected internal override void OnEnable()
    {
        gameObject.world.pointer.Register(this);
        Release();
    }

    protected internal override void OnDisable()
    {
        gameObject.world.pointer.Unregister(this);
        Release();
    }

    internal void BeginDrive(Vector2 screen)
    {
        _dragging = true;
        _pressPoint = ToCanvas(screen);
        _pointerInput = Vector2.Zero;
        if (background?.rect is { } bg)
        {
            // Placed from the top-left of its parent so the centre lands exactly under the finger.
            var origin = bg.transform.parent?.gameObject.GetComponent<UIRect>() is { } parent ? parent.GetCanvasRect() : default;
            bg.anchorMin = bg.anchorMax = Vector2.Zero;
            bg.pivot = new Vector2(0.5f, 0.5f);
            bg.anchoredPosition = _pressPoint - new Vector2(origin.x, origin.y);
        }
        MoveHandle(Vector2.Zero);
        SetShown(true);
    }

    internal void Drive(Vector2 screen)
    {
        var radius = Radius();
        var d = ToCanvas(screen) - _pressPoint;
        // The screen is y down; the stick is up positive.
        var v = new Vector2(d.X, -d.Y) / radius;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        _pointerInput = v;
        MoveHandle(new Vector2(v.X, -v.Y) * (radius * handleRange));
    }

    internal void EndDrive() => Release();

    private void Release()
    {
        _dragging = false;
        _pointerInput = Vector2.Zero;
        MoveHandle(Vector2.Zero);
        SetShown(false);
    }

    private float Radius()
    {
        var r = (background?.rect?.sizeDelta.X ?? 180f) * 0.5f;
        return r < 1f ? 1f : r;
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        var k = _area?.canvas?.scaleFactor ?? 1f;
        return screen / k;
    }

    private void MoveHandle(Vector2 offset)
    {
        if (handle?.rect is { } h) h.anchoredPosition = offset;
    }

    private void SetShown(bool shown)
    {
        background?.gameObject.SetActive(shown);
        if (handle != null && !IsUnder(handle.transform, background?.transform)) handle.gameObject.SetActive(shown);
    }

    private static bool IsUnder(Transform t, Transform? ancestor)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    private static Image MakeImage(string name, Transform parent, float size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<UIRect>().sizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.Circle;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
