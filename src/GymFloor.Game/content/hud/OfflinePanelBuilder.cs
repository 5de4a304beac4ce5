/*
 * Builds a centred panel under the HUD's canvas, then a separate OfflineEarnings object that
 * receives the panel, its two changing texts and its button. Build only lays things out and wires
 * them; what the texts say and when the panel shows is left to the returned component. It needs a
 * finished Hud, and each call adds another panel.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Pictures;
using GymFloor.Game.Core;

namespace GymFloor.Game.Content.Hud;

/// <summary>The "while you were away" panel in the middle of a gym's HUD, hidden until there is something to take.</summary>
public static class OfflinePanelBuilder
{
    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.9f);
    private static readonly Color TakeColor = Color.Rgb(46, 170, 82);

    public static OfflineEarnings Build(Hud hud)
    {
        var root = hud.canvas.transform;
        // Added after the HUD's own elements, so it is drawn over them, the joystick included.
        var panel = HudBuilder.Element("OfflinePanel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 300f));
        var back = panel.AddComponent<Image>();
        back.sprite = Sprite.Rounded;
        back.color = PanelColor;

        // Offsets run from the panel's centre with Y growing downwards: in a panel 300 high the
        // top edge is at -150, so this title sits 50 below it.
        Label(panel.transform, "While you were away", 34, new Vector2(0f, -100f), bold: true);
        var away = Label(panel.transform, "", 24, new Vector2(0f, -55f), bold: false);

        var icon = HudBuilder.Element("Icon", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(-90f, 5f), new Vector2(56f, 56f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.sprite = GameSprites.money;
        iconImage.raycastTarget = false;
        var amount = Label(panel.transform, "$0", 44, new Vector2(30f, 5f), bold: true);

        var takeGo = HudBuilder.Element("TakeButton", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 95f), new Vector2(220f, 70f));
        var takeImage = takeGo.AddComponent<Image>();
        takeImage.sprite = Sprite.Rounded;
        takeImage.color = TakeColor;
        var take = takeGo.AddComponent<Button>();
        Label(takeGo.transform, "Take", 34, Vector2.Zero, bold: true);

        // On an object of its own: hiding the panel must not switch the earnings off.
        var earnings = new GameObject("OfflineEarnings").AddComponent<OfflineEarnings>();
        earnings.transform.SetParent(root, false);
        // These fields are still unset while AddComponent runs, so OfflineEarnings must not read
        // them that early.
        earnings.panel = panel;
        earnings.amountText = amount;
        earnings.awayText = away;
        earnings.takeButton = take;
        take.onClick.AddListener(earnings.Take);
        return earnings;
    }

    private static Text Label(Transform parent, string text, int size, Vector2 offset, bool bold)
    {
        // Anchored to the parent's centre, so a zero offset centres the text, as on the button.
        var t = HudBuilder.Element("Label", parent, new Vector2(0.5f, 0.5f), offset, new Vector2(420f, 60f)).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.bold = bold;
        return t;
    }
}
