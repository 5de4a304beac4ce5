/*
 * Builds the demo's three pieces of interface from code: a screen HUD, a name bubble carried by
 * the figure and a pad lying in the world. Each public method makes a canvas object and fills it
 * through Element, which creates a laid-out child, and Picture or Label, which put an image or
 * text on it. Later siblings are drawn over earlier ones, so the order of the calls matters. Only
 * the parts that change at run time are returned, for DemoScene.Build to pass on.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Game.Content.Scenes.Demo;

/// <summary>The demo's interface: the HUD, the figure's name bubble and a pad lying on the floor.</summary>
internal static class DemoUi
{
    private static readonly Color Ink = new(0.16f, 0.19f, 0.26f);
    private static readonly Color Green = new(0.22f, 0.74f, 0.45f);

    /// <summary>
    /// The HUD parts that DemoShowcase animates or listens to; the rest of the HUD stays as built.
    /// </summary>
    public readonly record struct Hud(Image gauge, Button button, Text buttonLabel);

    public static Hud BuildHud()
    {
        var canvas = new GameObject("HUD");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();

        // First child, so every button drawn after it sits above it and takes the press first.
        var stick = Element("Joystick", canvas.transform, r => r.Stretch());
        stick.AddComponent<FloatingJoystick>().deadZone = 0.05f;

        // Offsets run down from the top edge here. The panel covers 20 to 88, the workout bar 100
        // to 116 and the caption starts at 120, so a change of height in one means shifting those
        // below it.
        var panel = Element("Money panel", canvas.transform, r => { r.Anchor(0f, 0f); r.anchoredPosition = new Vector2(20f, 20f); r.sizeDelta = new Vector2(240f, 68f); });
        Picture(panel, Sprite.Rounded, new Color(1f, 1f, 1f, 0.94f));
        var coin = Element("Coin", panel.transform, r => { r.Anchor(0f, 0.5f); r.anchoredPosition = new Vector2(10f, 0f); r.sizeDelta = new Vector2(48f, 48f); });
        Picture(coin, Sprite.Circle, Green);
        var icon = Element("Icon", coin.transform, r => r.Stretch(8f));
        Picture(icon, GameSprites.money, Color.white);
        // Stretched over the panel, then made 72 narrower and moved 36 right, which pulls in only
        // the left edge. The text spans 72 to 240 and so clears the coin, which ends at 10 + 48 =
        // 58.
        var money = Element("Money", panel.transform, r => { r.Stretch(); r.anchorMin = new Vector2(0f, 0f); r.sizeDelta = new Vector2(-72f, 0f); r.anchoredPosition = new Vector2(36f, 0f); });
        Label(money, "$1.5K", 34, Ink, TextAnchor.MiddleLeft, bold: true);

        var bar = Element("Workout bar", canvas.transform, r => { r.Anchor(0f, 0f); r.anchoredPosition = new Vector2(20f, 100f); r.sizeDelta = new Vector2(240f, 16f); });
        Picture(bar, Sprite.Rounded, new Color(0f, 0f, 0f, 0.22f));
        var fill = Element("Fill", bar.transform, r => r.Stretch(3f));
        var gauge = Picture(fill, Sprite.Rounded, Green);
        // The fill type is what lets fillAmount, written every frame by DemoShowcase, show as a
        // bar growing sideways.
        gauge.type = ImageType.Filled;
        gauge.fillMethod = FillMethod.Horizontal;
        var caption = Element("Caption", canvas.transform, r => { r.Anchor(0f, 0f); r.anchoredPosition = new Vector2(22f, 120f); r.sizeDelta = new Vector2(240f, 24f); });
        Label(caption, "Workout", 18, Color.white, TextAnchor.MiddleLeft, outline: true);

        var hint = Element("Hint", canvas.transform, r => { r.Anchor(0.5f, 1f); r.anchoredPosition = new Vector2(0f, -22f); r.sizeDelta = new Vector2(760f, 30f); });
        Label(hint, "Drag, WASD or arrows to walk  \u2022  F11 full screen  \u2022  F12 screenshot", 20, Color.white, TextAnchor.MiddleCenter, outline: true);

        var buttonGo = Element("Button", canvas.transform, r => { r.Anchor(1f, 1f); r.anchoredPosition = new Vector2(-24f, -24f); r.sizeDelta = new Vector2(190f, 66f); });
        Picture(buttonGo, Sprite.Rounded, new Color(1f, 0.6f, 0.22f));
        var button = buttonGo.AddComponent<Button>();
        var labelGo = Element("Label", buttonGo.transform, r => r.Stretch());
        // Matches the first entry of DemoShowcase's click labels, and stays until the first click
        // replaces it with "Taps: 1".
        var label = Label(labelGo, "Tap me", 26, Color.white, TextAnchor.MiddleCenter, bold: true);
        return new Hud(gauge, button, label);
    }

    public static void BuildNameLabel(Transform figure)
    {
        var go = new GameObject("Name label");
        // Being a child of the figure, the label moves with it and needs no code to follow; 2.35
        // is its height above the figure's origin.
        go.transform.SetParent(figure, false);
        go.transform.localPosition = new Vector3(0f, 2.35f, 0f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        go.AddComponent<UIRect>().sizeDelta = new Vector2(120f, 58f);
        var bubble = Element("Bubble", go.transform, r => r.Stretch());
        Picture(bubble, GameSprites.bubble, Color.white);
        // Added after the bubble so that it is drawn on top. Taking 10 off the height and moving
        // up by 5 keeps the top edge in place and lifts the bottom edge by 10.
        var text = Element("Text", go.transform, r => { r.Stretch(); r.sizeDelta = new Vector2(0f, -10f); r.anchoredPosition = new Vector2(0f, -5f); });
        Label(text, "You", 28, Ink, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>A purchase-style pad lying flat on the floor; returns its radial gauge.</summary>
    public static Image BuildFloorPad(Vector3 at)
    {
        var go = new GameObject("Floor pad");
        go.transform.position = at;
        // A quarter turn about X lays the upright canvas flat.
        go.transform.rotation = Mathf.Euler(90f, 0f, 0f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // Has to be off for the rotation above to hold; a canvas turned to the camera would not
        // lie on the floor.
        canvas.faceCamera = false;
        go.AddComponent<UIRect>().sizeDelta = new Vector2(200f, 200f);
        Picture(Element("Pad", go.transform, r => r.Stretch()), GameSprites.pad, new Color(0.45f, 0.7f, 1f));
        // Drawn over the pad and under the machine picture and price. It becomes a radial fill
        // below and is returned, so the caller can set its fillAmount.
        var ring = Picture(Element("Gauge", go.transform, r => r.Stretch(18f)), Sprite.Ring, Color.white);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        // Vertical anchors are fractions of the 200-unit pad measured from its top: the machine
        // sits at 0.38 (76) and the price below it at 0.76 (152).
        Picture(Element("Machine", go.transform, r => { r.Anchor(0.5f, 0.38f); r.sizeDelta = new Vector2(110f, 110f); }), GameSprites.treadMill, Color.white);
        Label(Element("Price", go.transform, r => { r.Anchor(0.5f, 0.76f); r.sizeDelta = new Vector2(150f, 40f); }), "$250", 34, Color.white, TextAnchor.MiddleCenter, bold: true);
        return ring;
    }

    /// <summary>
    /// Sets the parent before running the layout callback, so anchors and stretching are applied to
    /// a rect that already has its parent. The callback runs once, immediately, and is not kept.
    /// </summary>
    private static GameObject Element(string name, Transform parent, Action<UIRect> layout)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        layout(go.AddComponent<UIRect>());
        return go;
    }

    /// <summary>
    /// Hands back the image so that a caller can go on to change it, as both gauges do with their
    /// fill type.
    /// </summary>
    private static Image Picture(GameObject go, Sprite sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    private static Text Label(GameObject go, string text, int size, Color color, TextAnchor anchor, bool bold = false, bool outline = false)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = anchor;
        t.bold = bold;
        t.outline = outline;
        return t;
    }
}
