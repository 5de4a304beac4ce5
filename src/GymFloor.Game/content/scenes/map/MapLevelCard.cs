/*
 * Lays out one level's card on the map's HUD and connects it to a MapUILevel component. Build
 * creates the visuals first, then gives the component the lock, texts and buttons it works with,
 * and returns it. MapScene calls it once per gym, then adds the padlock on the island and hides
 * both locks for a gym that is not for sale. ButtonAt and Label are the small factories behind the
 * controls.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Pictures;
using GymFloor.Game.Map;

namespace GymFloor.Game.Content.Scenes.Map;

/// <summary>A gym's card along the bottom of the map: its name, lock, price with the buy button, and the play button.</summary>
public static class MapLevelCard
{
    /// <summary>
    /// Three cards in a row take 3 * 300 + 2 * 24 = 948 units of width.
    /// </summary>
    public const float Width = 300f, Height = 178f, Gap = 24f;

    private static readonly Color CardColor = new(0.08f, 0.09f, 0.12f, 0.82f);
    internal static readonly Color BuyColor = Color.Rgb(46, 170, 82);
    internal static readonly Color PlayColor = Color.Rgb(74, 127, 214);

    public static MapUILevel Build(Transform hud, int index, int count, MapLevel offer, float above = 24f)
    {
        // Centres the row on the screen's middle: three cards land at -324, 0 and 324, two at -162
        // and 162.
        var x = (index - (count - 1) * 0.5f) * (Width + Gap);
        // Anchored to the bottom edge, where a negative offset moves up, hence the minus before
        // above.
        var card = HudBuilder.Element($"Gym {index + 1} card", hud, new Vector2(0.5f, 1f), new Vector2(x, -above), new Vector2(Width, Height));
        var back = card.AddComponent<Image>();
        back.sprite = Sprite.Rounded;
        back.color = CardColor;
        // The back takes no pointer hits, so a press on it beside the buttons is not caught by
        // this image.
        back.raycastTarget = false;

        var title = Label(card.transform, "Title", new Vector2(0f, 0f), new Vector2(18f, 12f), new Vector2(Width - 80f, 44f), offer.name, 30);
        title.alignment = TextAnchor.MiddleLeft;

        var lockGo = HudBuilder.Element("Lock", card.transform, new Vector2(1f, 0f), new Vector2(-14f, 10f), new Vector2(48f, 48f));
        var lockImage = lockGo.AddComponent<Image>();
        lockImage.sprite = GameSprites.locked;
        lockImage.raycastTarget = false;

        var level = card.AddComponent<MapUILevel>();
        level.levelIndex = index;
        level.price = offer.price;
        level.lockObject = lockGo;
        level.unlockedFromStart = !offer.forSale;

        var buy = ButtonAt(card.transform, "BuyButton", new Vector2(0f, 1f), new Vector2(14f, -14f), BuyColor);
        Label(buy.transform, "Caption", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(60f, 50f), "BUY", 22).alignment = TextAnchor.MiddleLeft;
        var price = Label(buy.transform, "Price", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(80f, 50f), "", 24);
        price.alignment = TextAnchor.MiddleRight;
        level.priceText = price;
        // The buy button is built in both cases so that priceText is set, but a gym not for sale
        // has it hidden and leaves level.buyButton unassigned.
        if (offer.forSale) level.buyButton = buy.GetComponent<Button>();
        else buy.SetActive(false);

        var play = ButtonAt(card.transform, "PlayButton", new Vector2(1f, 1f), new Vector2(-14f, -14f), PlayColor);
        Label(play.transform, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 50f), "PLAY", 26);
        var playButton = play.GetComponent<Button>()!;
        // The lambda captures this call's own index, so each card opens its own level.
        playButton.onClick.AddListener(() => level.OpenLevel(index));
        level.openButton = playButton;
        return level;
    }

    /// <summary>
    /// At 130 wide with margins of 14, the two buttons fill 14 to 144 and 156 to 286 of the card,
    /// leaving 12 between them. A wider button needs a wider card.
    /// </summary>
    private static GameObject ButtonAt(Transform card, string name, Vector2 anchor, Vector2 offset, Color color)
    {
        var go = HudBuilder.Element(name, card, anchor, offset, new Vector2(130f, 56f));
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.Rounded;
        image.color = color;
        go.AddComponent<Button>();
        return go;
    }

    /// <summary>
    /// Returns the text so that callers can set the alignment, which is not a parameter here.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text, int fontSize)
    {
        var t = HudBuilder.Element(name, parent, anchor, offset, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.bold = true;
        return t;
    }
}
