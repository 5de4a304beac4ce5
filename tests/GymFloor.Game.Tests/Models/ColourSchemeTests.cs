using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Models;

/// <summary>The colour-blind set recolours the items, gauges and buy buttons, and the standard set comes back whole.</summary>
[Collection(GameCollection.Name)]
public sealed class ColourSchemeTests
{
    private static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    /// <summary>A colour as a viewer with deuteranopia sees it (Viénot, Brettel and Mollon's projection, on linear-ish values).</summary>
    private static (float r, float g, float b) Deuteran(Color c) =>
        (0.29275f * c.r + 0.70725f * c.g, 0.29275f * c.r + 0.70725f * c.g, -0.02234f * c.r + 0.02234f * c.g + c.b);

    private static float Distance((float r, float g, float b) a, (float r, float g, float b) b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    [Fact]
    public void The_safe_set_keeps_the_three_items_apart_in_grey_and_to_a_deuteranope_and_switching_back_restores_every_colour()
    {
        var items = new[] { Palette.towel, Palette.bottle, Palette.snackWrapper };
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
            Assert.NotEqual(gauge with { a = 1f }, tinted with { a = 1f });
            Assert.Equal(0.5f, tinted.a);
            Assert.Equal(Color.white, ColourSchemes.Tint(Color.white));
        }
        finally
        {
            ColourSchemes.Use(false);
        }
        Assert.Equal(standard, items.Select(m => m.color));
        Assert.Equal(gauge, ColourSchemes.Tint(gauge));
    }
}
