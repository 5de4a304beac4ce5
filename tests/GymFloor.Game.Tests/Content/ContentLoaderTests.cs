/*
 * Tests ContentLoader.Load on the authored content and on copies spoiled in one place. The
 * constructor copies the content files into a temporary folder, a test spoils one of them and
 * loads the whole folder, and Dispose deletes it again. The failure tests check that the
 * ContentException leads a content author to the spot, by its field path and its problem text.
 */
using GymFloor.Engine.Platform;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;

namespace GymFloor.Game.Tests.Content;

public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random suffix gives each case a folder
    /// of its own and no edit leaks into another case.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gymfloor-content-" + Guid.NewGuid().ToString("N")[..10]);

    public ContentLoaderTests()
    {
        Directory.CreateDirectory(_dir);
        // The full set is copied because a case spoils just one file: the others have to be
        // present and valid for the reported error to come from that edit.
        foreach (var f in Directory.GetFiles(Application.contentPath)) File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_authored_content_has_three_gyms_each_with_tables_for_every_workout_machine()
    {
        var c = ContentLoader.Load(Application.contentPath);
        Assert.Equal(3, c.levelCount);
        Assert.True(c.startingMoney > 0);
        // Both type lists are sorted before they are compared, so the tables may stand in any
        // order, but a missing, extra or doubled type fails.
        Assert.All(c.upgrades.machineData, level =>
        {
            Assert.Equal(ContentLoader.UpgradableTypes.OrderBy(t => t), level.machineData.Select(m => m.type).OrderBy(t => t));
            Assert.All(level.machineData, m => Assert.True(m.speedValues.Count > 1 && m.incomeValues.Count > 1));
        });
    }

    /// <summary>
    /// Each row replaces the whole text of one file. The expected field is a path from the root
    /// with indexes counted from zero, and it is empty when the text cannot be parsed, as there is
    /// no field to name then.
    /// </summary>
    [Theory]
    [InlineData("gameData.json", "{ \"totalMoneyAmount\": 100, \"bonus\": 5 }", "bonus", "unknown field")]
    [InlineData("gameData.json", "{ \"totalMoneyAmount\": \"lots\" }", "totalMoneyAmount", "expected a whole number")]
    [InlineData("gameData.json", "{ \"totalMoneyAmount\": -5 }", "totalMoneyAmount", "out of range")]
    [InlineData("gameData.json", "{ \"totalMoneyAmount\": ", "", "not valid JSON")]
    [InlineData("levelData.json", "{ \"data\": [ { \"data\": [ { \"position\": [1, 2] } ] } ] }", "data[0].data[0].position", "[x, y, z]")]
    [InlineData("levelData.json", "{ \"data\": [ { \"data\": [ { \"position\": [0, 0, 0], \"type\": \"Rowing\" } ] } ] }", "data[0].data[0].type", "expected one of Bicycle")]
    [InlineData("levelData.json", "{ \"data\": [ {}, {}, {} ] }", "data[0].data", "is missing")]
    [InlineData("levelData.json", "{ \"data\": [ { \"data\": [] } ] }", "machineData", "tables for 3 levels")]
    [InlineData("mapLevels.json", "{ \"gyms\": [ { \"name\": \"A\", \"forSale\": false } ] }", "gyms", "lists 1 gyms, but there are 3")]
    [InlineData("mapLevels.json", "{ \"gyms\": [ { \"name\": \"A\", \"forSale\": false }, { \"name\": \"B\", \"forSale\": true }, { \"name\": \"C\", \"forSale\": false } ] }", "gyms[1].price", "needs a price")]
    [InlineData("mapLevels.json", "{ \"gyms\": [ { \"name\": \"A\", \"forSale\": true, \"price\": 5 }, { \"name\": \"B\", \"forSale\": true, \"price\": 0 }, { \"name\": \"C\", \"forSale\": false } ] }", "gyms[1].price", "out of range")]
    [InlineData("mapLevels.json", "{ \"gyms\": [ { \"name\": \"A\", \"forSale\": true, \"price\": 5 }, { \"name\": \"B\", \"forSale\": true, \"price\": 9 }, { \"name\": \"C\", \"forSale\": true, \"price\": 9 } ] }", "gyms", "no gym could ever be opened")]
    public void A_bad_content_file_names_the_file_the_field_and_the_problem(string file, string text, string field, string problem)
    {
        File.WriteAllText(Path.Combine(_dir, file), text);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_dir));
        // One row blames another file than the one it spoils: a levelData.json cut to a single
        // level no longer matches the upgrade tables for 3 levels, and that mismatch is reported
        // against the upgrade file.
        Assert.Equal(file == "levelData.json" && field == "machineData" ? ContentLoader.UpgradeDataFile : file, e.file);
        Assert.Equal(field, e.field);
        Assert.Contains(problem, e.problem);
        Assert.StartsWith(e.file + ": ", e.Message);
    }

    /// <summary>
    /// Each row is a text edit of the authored upgrade file, so the expected indexes depend on the
    /// order of the tables there. Turning the first Bicycle into a BenchPress, for example, is
    /// reported at table 1, where that type turns up for the second time.
    /// </summary>
    [Theory]
    [InlineData("\"speedValues\": [", "\"speedValues\": [ { \"amount\": 0, \"price\": 0 }, ", "machineData[0].machineData[0].speedValues[0].amount", "out of range")]
    [InlineData("\"type\": \"Bicycle\"", "\"type\": \"BenchPress\"", "machineData[0].machineData[1].type", "second table")]
    [InlineData("\"price\": 0 }", "\"price\": 0, \"cost\": 1 }", "machineData[0].machineData[0].speedValues[0].cost", "unknown field")]
    // A helper who may carry nothing would take requests on and never serve them.
    [InlineData("{ \"amount\": 1, \"price\": 0 }", "{ \"amount\": 0, \"price\": 0 }", "machineData[0].machineData[6].incomeValues[0].amount", "out of range")]
    public void A_bad_upgrade_table_names_its_place(string find, string replace, string field, string problem)
    {
        var path = Path.Combine(_dir, ContentLoader.UpgradeDataFile);
        var text = File.ReadAllText(path);
        // If the authored file no longer holds the text, the result is -1 and the slice below
        // throws, so a stale row fails instead of loading an unspoiled file.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Only the first match is replaced, which keeps a single fault in the file and so a single
        // place to report.
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_dir));
        Assert.Equal(field, e.field);
        Assert.Contains(problem, e.problem);
    }

    [Fact]
    public void A_missing_table_for_a_machine_kind_is_reported()
    {
        var path = Path.Combine(_dir, ContentLoader.UpgradeDataFile);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        // Index 4 has to be the DeadLift table of the second level, because the last assertion
        // looks for that name. The error's path stops at the list, as a table that is absent has
        // no index.
        json["machineData"]![1]!["machineData"]!.AsArray().RemoveAt(4);
        File.WriteAllText(path, json.ToJsonString());
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_dir));
        Assert.Equal("machineData[1].machineData", e.field);
        Assert.Contains(nameof(WorkoutMachineTypes.DeadLift), e.problem);
    }
}
