using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle (or its canvas), in canvas units with y down.
/// The anchors are fractions of the parent (0,0 top left, 1,1 bottom right); when both anchors are equal the
/// element has the fixed size <see cref="sizeDelta"/>, otherwise it stretches and sizeDelta is added.
/// <see cref="anchoredPosition"/> moves the pivot away from the anchor point.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);

    // Every change is told to the pointer's routing, which keeps the button under a still pointer until something moves.
    public Vector2 anchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 anchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 sizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field.X.Equals(value.X) && field.Y.Equals(value.Y)) return;
        field = value;
        UILayout.Changed(this);
    }

    internal override void OnAttached() => UILayout.Changed(this);
    internal override void OnDetached() => UILayout.Changed(this);

    /// <summary>Sets both anchors and the pivot to one point of the parent (0,0 top left).</summary>
    public UIRect Anchor(float x, float y)
    {
        anchorMin = anchorMax = pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> units on every side.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The canvas this element belongs to: its own or its nearest ancestor's.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in its canvas's units (x, y of the top-left corner, width, height).</summary>
    public UIRectangle GetCanvasRect()
    {
        if (GetComponent<Canvas>() is { } own)
        {
            var s = own.size;
            return new UIRectangle(0f, 0f, s.X, s.Y);
        }
        var parentRect = transform.parent?.gameObject.GetComponent<UIRect>() is { } p
            ? p.GetCanvasRect()
            : transform.parent?.gameObject.GetComponentInParent<Canvas>() is { } c
                ? new UIRectangle(0f, 0f, c.size.X, c.size.Y)
                : new UIRectangle(0f, 0f, sizeDelta.X, sizeDelta.Y);
        var aMin = new Vector2(parentRect.x + parentRect.width * anchorMin.X, parentRect.y + parentRect.height * anchorMin.Y);
        var aMax = new Vector2(parentRect.x + parentRect.width * anchorMax.X, parentRect.y + parentRect.height * anchorMax.Y);
        var size = aMax - aMin + sizeDelta;
        var anchorPoint = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        var topLeft = anchorPoint - size * pivot;
        return new UIRectangle(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>For a screen-space canvas: the element's rectangle in window pixels.</summary>
    public UIRectangle GetScreenRect()
    {
        var r = GetCanvasRect();
        var k = canvas?.scaleFactor ?? 1f;
        return new UIRectangle(r.x * k, r.y * k, r.width * k, r.height * k);
    }
}

/// <summary>A rectangle given by its top-left corner and size, y down.</summary>
public readonly record struct UIRectangle(float x, float y, float width, float height)
{
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
}
