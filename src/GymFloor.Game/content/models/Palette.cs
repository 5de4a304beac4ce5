using System.Numerics;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Pictures;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// The shared look of the gym: one Material instance per surface, so that the window can batch every primitive
/// that shares one. Nothing but the player's choice of colours (<see cref="ColourSchemes"/>) may change these at
/// run time; a model that animates a texture (the treadmill belt) takes its own copy.
/// </summary>
public static class Palette
{
    // Room
    // Blob shadows: see-through, so they darken whatever floor they lie on.
    public static readonly Material shadowOuter = new(new Color(0.10f, 0.11f, 0.16f, 0.16f), "shadowOuter");
    public static readonly Material shadowInner = new(new Color(0.10f, 0.11f, 0.16f, 0.18f), "shadowInner");
    public static readonly Material lawn = Plain("#9fcf7e", "lawn");
    public static readonly Material floor = Textured("#e8dfd2", "floor", GameTextures.Tiles);
    public static readonly Material wall = Plain("#f4ecdf", "wall");
    public static readonly Material wallTrim = Plain("#6f8fa6", "wallTrim");
    public static readonly Material glass = Unlit("#bfe3f2", "glass");
    public static readonly Material wood = Textured("#c58b57", "wood", GameTextures.Wood);
    public static readonly Material counterTop = Plain("#fafafa", "counterTop");
    public static readonly Material leaf = Plain("#5fb36a", "leaf");
    public static readonly Material leafDark = Plain("#3f8f52", "leafDark");
    public static readonly Material pot = Plain("#d9774f", "pot");
    public static readonly Material door = Plain("#4d7ea8", "door");

    // Machines
    public static readonly Material frame = Plain("#3b4252", "frame");
    public static readonly Material metal = Plain("#c9d1d9", "metal");
    public static readonly Material accent = Plain("#ff7a59", "accent");
    public static readonly Material cushion = Plain("#2fa4a9", "cushion");
    public static readonly Material rubber = Plain("#262a33", "rubber");
    public static readonly Material plateRed = Plain("#e0525a", "plateRed");
    public static readonly Material plateBlue = Plain("#4a7fd6", "plateBlue");
    public static readonly Material screen = Unlit("#7fe0c3", "screen");

    // Pool
    public static readonly Material poolEdge = Plain("#eef3f5", "poolEdge");
    public static readonly Material poolTile = Textured("#8fd0e0", "poolTile", GameTextures.Tiles);
    public static readonly Material water = Textured("#3fb3e6", "water", GameTextures.Water, unlit: true);
    public static readonly Material laneRope = Textured("#f2f2f2", "laneRope", GameTextures.Stripes);
    public static readonly Material sign = Unlit("#ffd166", "sign");

    // Dispensers and items
    public static readonly Material towel = Plain("#f7a8c4", "towel");
    public static readonly Material towelStripe = Plain("#ffffff", "towelStripe");
    public static readonly Material bottle = Plain("#6cc4f0", "bottle");
    public static readonly Material bottleCap = Plain("#ffffff", "bottleCap");
    public static readonly Material coolerBody = Plain("#f2f5f7", "coolerBody");
    public static readonly Material snackWrapper = Plain("#ffc43d", "snackWrapper");
    public static readonly Material snackLabel = Plain("#c2410c", "snackLabel");
    public static readonly Material vending = Plain("#e4574f", "vending");

    // Money and floor markings
    public static readonly Material money = Textured("#4caf6a", "money", GameTextures.Money);
    public static readonly Material moneyBand = Plain("#f5e6a8", "moneyBand");
    public static readonly Material pileMat = Plain("#2f6b45", "pileMat");
    public static readonly Material pad = Plain("#fdfdfd", "pad");
    public static readonly Material padInner = Plain("#7ccf8a", "padInner");
    public static readonly Material upgradePad = Plain("#9b7be8", "upgradePad");
    public static readonly Material lineMarker = Plain("#ffd43b", "lineMarker");
    public static readonly Material tutorialArrow = Unlit("#ff6b2c", "tutorialArrow");

    // People
    public static readonly Material skin = Plain("#f1c7a1", "skin");
    public static readonly Material hair = Plain("#4a3426", "hair");
    public static readonly Material shoes = Plain("#2e2e38", "shoes");
    public static readonly Material pants = Plain("#3d4a7a", "pants");
    public static readonly Material playerShirt = Plain("#3f8efc", "playerShirt");
    public static readonly Material customerShirt = Plain("#ff9f43", "customerShirt");
    /// <summary>The staff's uniform: a deep red no customer wears, with a white cap band.</summary>
    public static readonly Material staffShirt = Plain("#b0182a", "staffShirt");
    public static readonly Material staffCap = Plain("#ffffff", "staffCap");

    /// <summary>Shirt looks for customers: one is handed to each new customer's body renderer.</summary>
    public static readonly IReadOnlyList<Material> customerLooks = new[]
    {
        customerShirt, Plain("#ef5d8e", "lookPink"), Plain("#6bcb77", "lookGreen"),
        Plain("#a66cff", "lookViolet"), Plain("#ffd93d", "lookYellow"), Plain("#4dd0e1", "lookCyan"),
    };

    // UI tints (colours, not materials)
    public static readonly Color uiTrack = new(0.1f, 0.12f, 0.16f, 0.75f);
    public static readonly Color uiGauge = Color.Hex("#5ee07a");
    public static readonly Color uiPadGauge = Color.Hex("#ffd43b");
    public static readonly Color uiText = Color.white;
    public static readonly Color uiBubble = Color.white;

    // The item icons in the speech bubbles: the items' own colours, deep enough to read on the white bubble.
    public static readonly Color uiTowelIcon = Color.Hex("#e0608f");
    public static readonly Color uiWaterIcon = Color.Hex("#2f96d6");
    public static readonly Color uiSnackIcon = Color.Hex("#f29a0e");

    /// <summary>A fresh belt for one treadmill: its offset is scrolled per machine, so belts are never shared.</summary>
    public static Material NewBelt() => Textured("#30343d", "belt", GameTextures.Belt);

    private static Material Plain(string hex, string name) => new(Color.Hex(hex), name);

    private static Material Unlit(string hex, string name) => new(Color.Hex(hex), name) { unlit = true };

    private static Material Textured(string hex, string name, Texture kind, bool unlit = false) =>
        new(Color.Hex(hex), name) { texture = kind, unlit = unlit, mainTextureScale = Vector2.One };
}
