/*
 * Measures whether the colour-blind palette does its job, using numbers for brightness, simulated
 * deuteranopia and contrast instead of fixed colour values. ColourSchemes.Use switches shared
 * palette state, so each test goes back to the standard set in a finally block, even when an
 * assert fails. The first test compares the three item colours pair by pair and then checks the
 * return to standard; the second compares bubble icons with their background under both sets.
 */
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Models;

/// <summary>The colour-blind set recolours the items, gauges and buy buttons, and the standard set comes back whole.</summary>
[Collection(GameCollection.Name)]
public sealed class ColourSchemeTests
{
    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1, and the 0.12 threshold below is
    /// a share of that range.
    /// </summary>
    private static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    /// <summary>A colour as a viewer with deuteranopia sees it (Viénot, Brettel and Mollon's projection, on linear-ish values).</summary>
    private static (float r, float g, float b) Deuteran(Color c) =>
        (0.29275f * c.r + 0.70725f * c.g, 0.29275f * c.r + 0.70725f * c.g, -0.02234f * c.r + 0.02234f * c.g + c.b);

    /// <summary>
    /// Deuteran returns the same value for r and g, so a difference there counts twice: 0.2 in both
    /// with equal blue gives √0.08, about 0.28, which passes the 0.25 limit.
    /// </summary>
    private static float Distance((float r, float g, float b) a, (float r, float g, float b) b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    [Fact]
    public void The_safe_set_keeps_the_three_items_apart_in_grey_and_to_a_deuteranope_and_switching_back_restores_every_colour()
    {
        var items = new[] { Palette.towel, Palette.bottle, Palette.snackWrapper };
        // ToArray reads the colours now, before the switch. A lazy query would be read only at the
        // end and would compare the restored colours with themselves.
        var standard = items.Select(m => m.color).ToArray();
        var gauge = Palette.uiGauge with { a = 0.5f };
        try
        {
            ColourSchemes.Use(true);
            for (var i = 0; i < items.Length; i++)
                for (var j = i + 1; j < items.Length; j++)
                {
                    var (a, b) = (items[i].color, items[j].color);
                    Assert.True(MathF.Abs(Luma(a) - Luma(b)) > 0.12f, $"{items[i].name} and {items[j].name} are alike in grey");
                    Assert.True(Distance(Deuteran(a), Deuteran(b)) > 0.25f, $"{items[i].name} and {items[j].name} are alike to a deuteranope");
                }
            var tinted = ColourSchemes.Tint(gauge);
            // Alpha is set to 1 on both sides so that only a change in the colour itself can
            // satisfy this; the next line checks that the half transparency survives.
            Assert.NotEqual(gauge with { a = 1f }, tinted with { a = 1f });
            Assert.Equal(0.5f, tinted.a);
            // White has to pass through untouched, even with the safe set in use.
            Assert.Equal(Color.white, ColourSchemes.Tint(Color.white));
        }
        finally
        {
            ColourSchemes.Use(false);
        }
        Assert.Equal(standard, items.Select(m => m.color));
        Assert.Equal(gauge, ColourSchemes.Tint(gauge));
    }

    /// <summary>Relative luminance and contrast ratio as web accessibility guidance measures them.</summary>
    private static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }

    private static float Contrast(Color a, Color b)
    {
        // Taking the larger luminance on top makes the argument order irrelevant. Equal colours
        // give 1, and white on black gives 1.05 / 0.05 = 21.
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_item_icons_of_a_customer_s_bubble_stand_out_from_the_bubble(bool safe)
    {
        ModelCatalog.InScene(() => CustomerModel.Build().parts, parts =>
        {
            try
            {
                // The customer is already built when the set changes, so the test applies Tint
                // itself to both the icon and the bubble colour.
                ColourSchemes.Use(safe);
                var back = ColourSchemes.Tint(Palette.uiBubble);
                foreach (var icon in new[] { parts.towelObject, parts.waterObject, parts.snackObject })
                {
                    var tint = ColourSchemes.Tint(icon.GetComponent<Engine.UI.Image>()!.color);
                    Assert.True(Contrast(tint, back) >= 1.8f, $"{icon.name} at {Contrast(tint, back):0.00}:1 on its bubble");
                }
            }
            finally
            {
                ColourSchemes.Use(false);
            }
        });
    }
}
