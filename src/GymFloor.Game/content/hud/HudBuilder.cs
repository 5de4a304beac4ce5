using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Hud;

/// <summary>
/// Builds the screen-space HUD: the money in a dark pill at the top left, at the top right the map button
/// with the money gift under it, and in a gym the floating joystick under all of it. Sizes are canvas units of a
/// 720-unit-high screen.
/// </summary>
public static class HudBuilder
{
    private static readonly Color PillColor = new(0.08f, 0.09f, 0.12f, 0.78f);
    internal static readonly Color GiftColor = Color.Rgb(46, 170, 82);

    /// <summary>Inputs shorter than this read as zero: a tap is not a step.</summary>
    public const float JoystickDeadZone = 0.02f;

    public static Hud Build(bool withButtons = true, bool withJoystick = false)
    {
        var root = new GameObject("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        root.AddComponent<UIRect>();
        var ui = root.AddComponent<UIManager>();
        // First, so that it is drawn under everything else; the buttons take their presses first anyway.
        var joystick = withJoystick ? AddJoystick(root.transform) : null;

        var pill = Element("MoneyPill", root.transform, new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(230f, 64f));
        var pillImage = pill.AddComponent<Image>();
        pillImage.sprite = Sprite.Rounded;
        pillImage.color = PillColor;
        pillImage.raycastTarget = false;

        var icon = Element("MoneyIcon", pill.transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(48f, 48f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.sprite = GameSprites.money;
        iconImage.raycastTarget = false;

        var label = Element("MoneyText", pill.transform, new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(150f, 56f));
        var text = label.AddComponent<Text>();
        text.fontSize = 36;
        text.bold = true;
        text.alignment = TextAnchor.MiddleLeft;
        text.text = "$0";
        ui.moneyText = text;

        Button? map = null, gift = null;
        if (withButtons)
        {
            var mapGo = Element("MapButton", root.transform, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(88f, 88f));
            mapGo.AddComponent<Image>().sprite = GameSprites.map;
            map = mapGo.AddComponent<Button>();
            map.onClick.AddListener(ui.OpenWorldMap);

            var giftGo = Element("MoneyGiftButton", root.transform, new Vector2(1f, 0f), new Vector2(-20f, 124f), new Vector2(88f, 60f));
            var giftImage = giftGo.AddComponent<Image>();
            giftImage.sprite = Sprite.Rounded;
            giftImage.color = GiftColor;
            gift = giftGo.AddComponent<Button>();
            gift.onClick.AddListener(ui.AddMoney);
            var giftLabel = Element("Label", giftGo.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88f, 60f)).AddComponent<Text>();
            giftLabel.text = "+$";
            giftLabel.fontSize = 32;
            giftLabel.bold = true;
        }
        return new Hud(canvas, ui, text, map, gift, joystick);
    }

    /// <summary>
    /// A floating joystick over the whole of <paramref name="hudRoot"/>: a press that no button takes walks the player,
    /// and while nothing presses it the keys and a gamepad's stick steer through it.
    /// </summary>
    public static FloatingJoystick AddJoystick(Transform hudRoot)
    {
        var go = new GameObject("Joystick");
        go.transform.SetParent(hudRoot, false);
        go.AddComponent<UIRect>().Stretch();
        var joystick = go.AddComponent<FloatingJoystick>();
        joystick.deadZone = JoystickDeadZone;
        return joystick;
    }

    /// <summary>A UI element pinned at <paramref name="anchor"/> of its parent (0,0 top left), offset and sized in canvas units.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<UIRect>().Anchor(anchor.X, anchor.Y);
        rect.anchoredPosition = offset;
        rect.sizeDelta = size;
        return go;
    }
}
