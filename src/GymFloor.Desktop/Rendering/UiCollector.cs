using GymFloor.Engine.Core;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Models;
using EngineColor = GymFloor.Engine.Maths.Color;

namespace GymFloor.Desktop.Rendering;

/// <summary>
/// Walks one canvas's tree into its pictures and its labels, in tree order, with each rectangle in canvas units
/// and each button's tint folded into the colour of its picture.
/// </summary>
internal sealed class UiCollector
{
    // Sized for a usual canvas, so that a collector that meets a larger one than before seldom grows.
    private readonly Dictionary<Image, EngineColor> _tints = new(16, ReferenceEqualityComparer.Instance);
    private UIRectangle _canvasRect;

    public List<UiCommand> shapes { get; } = new(32);
    public List<UiCommand> texts { get; } = new(32);

    public void Collect(Canvas canvas)
    {
        shapes.Clear();
        texts.Clear();
        _tints.Clear();
        var size = canvas.size;
        _canvasRect = new UIRectangle(0f, 0f, size.X, size.Y);
        Visit(canvas.gameObject, _canvasRect, isRoot: true);
    }

    private void Visit(GameObject go, UIRectangle parentRect, bool isRoot)
    {
        if (!go.activeInHierarchy) return;
        var ui = isRoot ? null : go.GetComponent<UIRect>();
        var rect = isRoot ? _canvasRect : ui != null ? UILayout.Resolve(parentRect, ui) : parentRect;
        // Children of an element without a rectangle are laid out in the canvas, as UIRect.GetCanvasRect does.
        var childParent = isRoot || ui != null ? rect : _canvasRect;

        if (go.GetComponent<Button>() is { isActiveAndEnabled: true } button && button.graphic is { } target)
            _tints[target] = button.currentTint;
        if (go.GetComponent<Image>() is { isActiveAndEnabled: true } image)
        {
            var c = image.color;
            if (_tints.TryGetValue(image, out var tint)) c = Multiply(c, tint);
            if (c.a > 0.001f) shapes.Add(new UiCommand { rect = rect, color = ToRaylib(ColourSchemes.Tint(c)), image = image });
        }
        if (go.GetComponent<Text>() is { isActiveAndEnabled: true } text && text.chars.Length > 0 && text.color.a > 0.001f)
            texts.Add(new UiCommand { rect = rect, color = ToRaylib(ColourSchemes.Tint(text.color)), text = text });

        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].gameObject, childParent, isRoot: false);
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)(System.Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(System.Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(System.Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(System.Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));
}
