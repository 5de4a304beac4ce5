namespace GymFloor.Game.Ads.Demo;

/// <summary>The demo network's own adverts for made-up products, which stand in for real ones.</summary>
public static class DemoHouseAds
{
    /// <summary>Title, one line of copy, and the card's hue in [0, 1).</summary>
    public static readonly IReadOnlyList<(string title, string line, float hue)> All = new[]
    {
        ("Protein Peak Bars", "Refuel like a champion. 20 g of protein, zero excuses.", 0.07f),
        ("Hydro Max", "Water, but louder. Now in six flavours.", 0.55f),
        ("Pocket Coach", "A personal trainer that fits in your pocket.", 0.75f),
        ("Zen Float Spa", "Unwind after leg day. Book a float tank in two taps.", 0.42f),
        ("Sneaker Rush", "The running shoe that makes the treadmill jealous.", 0.95f),
    };

    /// <summary>Lines for the banner strip.</summary>
    public static readonly IReadOnlyList<string> BannerLines = new[]
    {
        "Protein Peak Bars - refuel like a champion",
        "Hydro Max - water, but louder",
        "Pocket Coach - your trainer, always with you",
    };
}
