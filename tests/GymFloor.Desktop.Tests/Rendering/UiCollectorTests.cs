/*
 * Builds a small canvas in a headless host, collects it with UiCollector and compares the result
 * with the rectangles that UIRect itself reports. The scene callback keeps references to the
 * canvas and to the parts checked later, the host is stepped once, and only then is the canvas
 * collected. Images end up in shapes and labels in texts, so the two lists are checked apart.
 * Child makes the nested objects, and RectNear allows for rounding when rectangles are compared.
 */
using System.Numerics;
using GymFloor.Desktop.Rendering;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;

namespace GymFloor.Desktop.Tests.Rendering;

public class UiCollectorTests
{
    [Fact]
    public void Drawn_rectangles_match_the_pointers_rectangles_and_hidden_or_disabled_parts_stay_out()
    {
        Canvas? canvas = null;
        UIRect? deep = null, loose = null;
        Image? buttonImage = null;
        using var host = HeadlessHost.ForScene(_ =>
        {
            var root = new GameObject("HUD");
            canvas = root.AddComponent<Canvas>();
            var panel = Child(root, "Panel", r => { r.Anchor(1f, 0f); r.anchoredPosition = new Vector2(-20f, 30f); r.sizeDelta = new Vector2(300f, 120f); });
            panel.AddComponent<Image>();
            var stretched = Child(panel, "Inner", r => { r.Stretch(10f); r.anchoredPosition = new Vector2(5f, -3f); });
            stretched.AddComponent<Image>();
            // Anchors that differ on both axes, a pivot in a corner and a size with one negative
            // part make this rectangle depend on all of its layout values and on two parents above
            // it.
            var leaf = Child(stretched, "Leaf", r => { r.anchorMin = new Vector2(0.25f, 0.5f); r.anchorMax = new Vector2(0.75f, 1f); r.pivot = new Vector2(0f, 1f); r.sizeDelta = new Vector2(8f, -4f); });
            deep = leaf.GetComponent<UIRect>();
            leaf.AddComponent<Text>().text = "label";
            // An element under an object without a rectangle is laid out in the canvas.
            var plain = new GameObject("Group");
            plain.transform.SetParent(panel.transform, false);
            var inGroup = Child(plain, "In group", r => { r.Anchor(0f, 1f); r.sizeDelta = new Vector2(40f, 40f); });
            loose = inGroup.GetComponent<UIRect>();
            inGroup.AddComponent<Image>();
            var hidden = Child(panel, "Hidden", r => r.Stretch());
            hidden.AddComponent<Image>();
            // Two ways of being hidden are covered: here the whole object is inactive, while the
            // next child stays active and only its Image is disabled.
            hidden.SetActive(false);
            Child(panel, "Switched off", r => r.Stretch()).AddComponent<Image>().enabled = false;
            var button = Child(root, "Button", r => r.Anchor(0.5f, 1f));
            buttonImage = button.AddComponent<Image>();
            buttonImage.color = new Color(1f, 0.5f, 0.2f);
            var b = button.AddComponent<Button>();
            // A button that can't be pressed is still drawn, so it counts among the four shapes,
            // but in its disabled tint.
            b.interactable = false;
            b.disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        });
        host.Step();

        var ui = new UiCollector();
        ui.Collect(canvas!);

        Assert.Equal(4, ui.shapes.Count); // panel, inner, in group, button
        Assert.Single(ui.texts);
        Assert.Equal(deep!.GetCanvasRect(), ui.texts[0].rect, new RectNear());
        // Index 2 relies on shapes keeping the order of the hierarchy: panel, inner, in group,
        // button.
        Assert.Equal(loose!.GetCanvasRect(), ui.shapes[2].rect, new RectNear());
        var tinted = ui.shapes.Single(s => s.image == buttonImage).color;
        // The image's colour is multiplied by the disabled colour and scaled to bytes: red 1 * 0.5
        // * 255 = 127.5 gives 128, green 0.25 * 255 = 63.75 gives 64, blue 0.1 * 255 = 25.5 gives
        // 26.
        Assert.Equal((128, 64, 26, 128), ((int)tinted.R, (int)tinted.G, (int)tinted.B, (int)tinted.A));
    }

    private static GameObject Child(GameObject parent, string name, Action<UIRect> layout)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // The UIRect is added and laid out before the caller adds an Image, Text or Button to the
        // object.
        layout(go.AddComponent<UIRect>());
        return go;
    }

    private sealed class RectNear : IEqualityComparer<UIRectangle>
    {
        public bool Equals(UIRectangle a, UIRectangle b) =>
            MathF.Abs(a.x - b.x) < 1e-3f && MathF.Abs(a.y - b.y) < 1e-3f && MathF.Abs(a.width - b.width) < 1e-3f && MathF.Abs(a.height - b.height) < 1e-3f;
        /// <summary>
        /// Rectangles within the tolerance count as equal and so must share a hash code; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(UIRectangle r) => 0;
    }
}
