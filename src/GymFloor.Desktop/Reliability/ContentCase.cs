/*
 * Lists ways of damaging the game's authored JSON files, each paired with the error that loading
 * should then report. Apply takes a file's text and returns the damaged version; it writes nothing
 * to disk and doesn't check the outcome, so the caller has to load the result and compare the
 * error with the expected field and problem. The table All depends on the shape of the authored
 * files: its edits walk fixed paths, and the gym count in one expected message has to match the
 * content.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GymFloor.Desktop.Reliability;

/// <summary>
/// One way to break one authored file: <see cref="edit"/> changes its JSON (comments dropped), or, when it is
/// null, the text is cut short. The start must stop naming <see cref="file"/>, <see cref="field"/> and a
/// problem containing <see cref="problem"/>.
/// </summary>
internal sealed record ContentCase(string file, string kind, Action<JsonNode>? edit, string field, string problem)
{
    /// <summary>
    /// Works on a fresh parse at each call, so cases don't affect one another and the same text can
    /// be used for all cases of a file.
    /// </summary>
    public string Apply(string text)
    {
        // Keeps the first half, rounded down: 101 characters become 50. For an authored file,
        // whose root is an object, this loses the closing brace, so the parser must fail.
        if (edit == null) return text[..(text.Length / 2)];
        // The parser rejects comments by default, so without Skip an authored file that has them
        // would throw here, before the edit. The null-forgiving mark holds as long as the text
        // isn't the bare literal null.
        var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // The edit changes the tree in place and returns nothing. It expects its path to exist:
        // r["gyms"]![1]! needs at least two gyms in the file.
        edit(root);
        // The layout and comments of the input are gone from this text, so an error should be
        // matched by field and problem, not by its position in the authored file.
        return root.ToJsonString();
    }

    /// <summary>
    /// Replaces the record's generated text, which would print the edit delegate and the
    /// expectations too, with a short name such as "ads.json: wrong type".
    /// </summary>
    public override string ToString() => $"{file}: {kind}";

    /// <summary>For every content file: a field missing, a value of the wrong type, a reference to nothing, JSON that does not parse.</summary>
    public static IReadOnlyList<ContentCase> All { get; } = new ContentCase[]
    {
        new("gameData.json", "missing field", r => r.AsObject().Remove("totalMoneyAmount"), "totalMoneyAmount", "missing"),
        new("gameData.json", "wrong type", r => r["totalMoneyAmount"] = "lots", "totalMoneyAmount", "expected a whole number"),
        new("gameData.json", "unknown field", r => r["bonus"] = 5, "bonus", "unknown field"),
        new("gameData.json", "bad JSON", null, "", "not valid JSON"),

        new("levelData.json", "missing field", r => r.AsObject().Remove("data"), "data", "missing"),
        new("levelData.json", "wrong type", r => r["data"] = 5, "data", "expected a list"),
        new("levelData.json", "unknown machine type", r => r["data"]![0]!["data"]!.AsArray().Add(JsonNode.Parse("""{"position":[0,0,0],"type":"Rowing"}""")),
            "data[0].data[0].type", "expected one of"),
        new("levelData.json", "bad JSON", null, "", "not valid JSON"),

        new("machineUpgradeData.json", "missing field", r => r["machineData"]![0]!["machineData"]![0]!.AsObject().Remove("incomeValues"),
            "machineData[0].machineData[0].incomeValues", "missing"),
        new("machineUpgradeData.json", "wrong type", r => r["machineData"]![0]!["machineData"]![0]!["speedValues"] = "fast",
            "machineData[0].machineData[0].speedValues", "expected a list"),
        new("machineUpgradeData.json", "unknown machine type", r => r["machineData"]![0]!["machineData"]![0]!["type"] = "Rowing",
            "machineData[0].machineData[0].type", "expected one of"),
        new("machineUpgradeData.json", "bad JSON", null, "", "not valid JSON"),

        new("gymLayouts.json", "missing field", r => r["gyms"]![0]!.AsObject().Remove("player"), "gyms[0].player", "missing"),
        new("gymLayouts.json", "wrong type", r => r["gyms"]![0]!["floor"] = "big", "gyms[0].floor", "expected a list"),
        new("gymLayouts.json", "unknown machine kind", r => r["gyms"]![0]!["machines"]![0]!["kind"] = "Rowing", "gyms[0].machines[0].kind", "expected one of"),
        new("gymLayouts.json", "bad JSON", null, "", "not valid JSON"),

        new("mapLevels.json", "missing field", r => r["gyms"]![1]!.AsObject().Remove("name"), "gyms[1].name", "missing"),
        new("mapLevels.json", "wrong type", r => r["gyms"]![1]!["price"] = "cheap", "gyms[1].price", "expected a whole number"),
        new("mapLevels.json", "a gym that does not exist", r => r["gyms"]!.AsArray().Add(JsonNode.Parse("""{"name":"Nowhere Gym","forSale":true,"price":9}""")),
            "gyms", "but there are 3"),
        new("mapLevels.json", "bad JSON", null, "", "not valid JSON"),

        new("ads.json", "missing field", r => r.AsObject().Remove("appId"), "appId", "missing"),
        new("ads.json", "wrong type", r => r["demoNetwork"]!["seed"] = "x", "demoNetwork.seed", "expected"),
        new("ads.json", "unknown placement", r => r["placements"]!["popup"] = "p738d21888fb90", "placements.popup", "unknown field"),
        new("ads.json", "bad JSON", null, "", "not valid JSON"),
    };
}
