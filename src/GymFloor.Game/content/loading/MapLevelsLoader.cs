/*
 * Turns the parsed map document into MapLevel records in file order and throws at the first broken
 * rule, so a caller gets a complete list or none.
 */
namespace GymFloor.Game.Content.Loading;

/// <summary>Reads the world map's gym list: one entry per gym, in level order.</summary>
internal static class MapLevelsLoader
{
    public const string MapLevelsFile = "mapLevels.json";

    public static List<MapLevel> Read(ContentNode root, int levelCount)
    {
        var gyms = root.Object("gyms").Array("gyms", minCount: 1);
        // Entries carry no level number, so position alone ties a gym to its level.
        if (gyms.Count != levelCount) throw root.Fail($"lists {gyms.Count} gyms, but there are {levelCount}", "gyms");
        var list = new List<MapLevel>(gyms.Count);
        foreach (var g in gyms)
        {
            g.Object("name", "forSale", "price");
            var nameNode = g.Field("name").element;
            // GetString throws on a number or boolean, so other kinds become null and meet the
            // same failure as a blank name.
            var name = nameNode.ValueKind == System.Text.Json.JsonValueKind.String ? nameNode.GetString() : null;
            if (string.IsNullOrWhiteSpace(name)) throw g.Fail("expected a name", "name");
            var forSale = g.Field("forSale").element.ValueKind switch
            {
                System.Text.Json.JsonValueKind.True => true,
                System.Text.Json.JsonValueKind.False => false,
                _ => throw g.Fail("expected true or false", "forSale"),
            };
            // Fails both ways: for sale without a price, or a price on a gym not for sale.
            if (forSale != g.Has("price"))
                throw g.Fail(forSale ? "a gym for sale needs a price" : "a gym that is not for sale has no price", "price");
            list.Add(new MapLevel(name, forSale, forSale ? g.Int("price", 1) : 0));
        }
        if (list.TrueForAll(l => l.forSale)) throw root.Fail("every gym is for sale, so no gym could ever be opened", "gyms");
        return list;
    }
}
