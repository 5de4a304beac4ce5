using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Scenes.Map;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// The game's two sets of colours: the standard one, and one that a player with red-green colour blindness
/// (deuteranopia, protanopia) tells apart, built from the Okabe-Ito colours: the towel, the water and the snack
/// differ in brightness as well as hue, the gauges and the buy buttons are blue and orange instead of green.
/// The shared materials are recoloured in place, at once; the interface tints are swapped as the window draws them
/// (<see cref="Tint"/>), so a scene already built changes too.
/// </summary>
public static class ColourSchemes
{
    private static readonly (Material material, Color standard, Color safe)[] Materials =
    {
        Recolour(Palette.towel, "#d55e00"),       // vermillion: darker than the water, redder than the snack
        Recolour(Palette.towelStripe, "#f6d2b8"),
        Recolour(Palette.bottle, "#56b4e9"),      // sky blue
        Recolour(Palette.snackWrapper, "#f0e442"), // yellow, the brightest of the three
        Recolour(Palette.money, "#009e73"),       // bluish green, darker than the lawn
        Recolour(Palette.padInner, "#e69f00"),
        Recolour(Palette.upgradePad, "#0072b2"),
    };

    private static readonly (Color standard, Color safe)[] Tints =
    {
        (Palette.uiGauge, Color.Hex("#56b4e9")),
        (HudBuilder.GiftColor, Color.Hex("#e69f00")),
        (MapLevelCard.BuyColor, Color.Hex("#e69f00")),
        (MapLevelCard.PlayColor, Color.Hex("#0072b2")),
        (MoneyTextPrefab.Colour, Color.Hex("#f0e442")),
        // On the white bubble the icons keep the items' safe hues, the snack's deepened to orange to be seen at all.
        (Palette.uiTowelIcon, Color.Hex("#d55e00")),
        (Palette.uiWaterIcon, Color.Hex("#0072b2")),
        (Palette.uiSnackIcon, Color.Hex("#e69f00")),
    };

    public static bool colourBlindSafe { get; private set; }

    /// <summary>Switches to the colour-blind safe set or back to the standard one.</summary>
    public static void Use(bool safe)
    {
        colourBlindSafe = safe;
        foreach (var (material, standard, alt) in Materials) material.color = safe ? alt : standard;
    }

    /// <summary>The colour an interface element tinted <paramref name="c"/> is drawn in; its opacity stays its own.</summary>
    public static Color Tint(Color c)
    {
        if (!colourBlindSafe) return c;
        foreach (var (standard, safe) in Tints)
            if (standard.r == c.r && standard.g == c.g && standard.b == c.b) return safe with { a = c.a };
        return c;
    }

    private static (Material, Color, Color) Recolour(Material m, string safe) => (m, m.color, Color.Hex(safe));
}
