using System.Numerics;
using GymFloor.Engine.UI;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Resolves a UI element's rectangle from its parent's, top-down, so that a walk of a canvas does not climb to
/// the root for every element. It must agree with <see cref="UIRect.GetCanvasRect"/>, which the pointer uses.
/// </summary>
internal static class UILayout
{
    public static UIRectangle Resolve(in UIRectangle parent, UIRect r)
    {
        var aMin = new Vector2(parent.x + parent.width * r.anchorMin.X, parent.y + parent.height * r.anchorMin.Y);
        var aMax = new Vector2(parent.x + parent.width * r.anchorMax.X, parent.y + parent.height * r.anchorMax.Y);
        var size = aMax - aMin + r.sizeDelta;
        var anchorPoint = Vector2.Lerp(aMin, aMax, r.pivot) + r.anchoredPosition;
        var topLeft = anchorPoint - size * r.pivot;
        return new UIRectangle(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
