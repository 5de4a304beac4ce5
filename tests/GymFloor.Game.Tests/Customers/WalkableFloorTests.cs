/*
 * Checks the walkable floor of the three gyms from two sides. The first test copies the content
 * folder, spoils one value of the gym layouts file and expects loading to refuse it, naming the
 * file, the field and the problem. The second opens a real gym, shows every machine's body and
 * compares the scene's navigation grid cell by cell with the one GymNavPlan works out from the
 * same layout. It then holds the plan's destinations against the scene's machines and against each
 * other.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Platform;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;

namespace GymFloor.Game.Tests.Customers;

/// <summary>The gyms' walkable floors: what loading refuses, and that the scene carves what loading checked.</summary>
[Collection(GameCollection.Name)]
public sealed class WalkableFloorTests : GameTest
{
    public static TheoryData<int> Gyms => new() { 0, 1, 2 };

    // A row of desks from wall to wall cuts the machines off from the entrance.
    private const string Barrier = """
        [{ "kind": "ReceptionDesk", "position": [-6.5, 2] }, { "kind": "ReceptionDesk", "position": [-3.9, 2] },
         { "kind": "ReceptionDesk", "position": [-1.3, 2] }, { "kind": "ReceptionDesk", "position": [1.3, 2] },
         { "kind": "ReceptionDesk", "position": [3.9, 2] }, { "kind": "ReceptionDesk", "position": [6.5, 2] }]
        """;

    /// <summary>
    /// Each row gives the path to overwrite, the JSON put there, the field that must be blamed and
    /// a piece of the message. The edited path and the blamed field can differ: desks put into
    /// gyms[0].props are reported at gyms[0].machines[0].position, the spot they cut off.
    /// </summary>
    [Theory]
    [InlineData("gyms[0].machines[2].position", "[-4.9, -0.5]", "gyms[0].machines[2].position", "inside")]
    [InlineData("gyms[0].line[2]", "[1, 4.6]", "gyms[0].line[2]", "inside")]
    [InlineData("gyms[0].props", Barrier, "gyms[0].machines[0].position", "cannot be walked to from the entrance")]
    [InlineData("gyms[1].props[1]", "{ \"kind\": \"Plant\", \"position\": [-6.9, 0.2] }", "gyms[1].machines[8].position", "lane 2's entry")]
    [InlineData("gyms[0].line[0]", "[6.8]", "gyms[0].line[0]", "expected [x, z]")]
    [InlineData("gyms[0].line[0]", "[6.8, 9]", "gyms[0].line[0]", "off the floor")]
    public void A_plan_with_a_spot_no_customer_can_walk_to_is_refused_naming_its_field(string path, string json, string field, string problem)
    {
        // The copy lies under saveDir, so the base class deletes it with the save folder and the
        // authored content stays untouched.
        var dir = Path.Combine(saveDir, "content");
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(Application.contentPath)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        var file = Path.Combine(dir, ContentLoader.GymLayoutsFile);
        // By default the parser throws on comments, so they are skipped here; the rewritten copy
        // no longer has them.
        var doc = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // Dropping "]" and splitting at "." and "[" turns "gyms[0].machines[2].position" into
        // gyms, 0, machines, 2, position. A step that parses as a number indexes an array, any
        // other names a property.
        var steps = path.Replace("]", "").Split('.', '[');
        var node = doc;
        // Stops one step short of the end, because a value can only be replaced through its
        // parent.
        foreach (var s in steps[..^1]) node = int.TryParse(s, out var i) ? node[i]! : node[s]!;
        if (int.TryParse(steps[^1], out var at)) node[at] = JsonNode.Parse(json);
        else node[steps[^1]] = JsonNode.Parse(json);
        File.WriteAllText(file, doc.ToJsonString());

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(dir));
        Assert.Equal((ContentLoader.GymLayoutsFile, field), (e.file, e.field));
        Assert.Contains(problem, e.problem);
    }

    [Theory]
    [MemberData(nameof(Gyms))]
    public void With_everything_bought_a_gym_carves_exactly_the_floor_that_loading_checked(int level)
    {
        var layout = GameAssets.gymLayouts[level];
        using var host = new HeadlessHost(RealGame(saveDir, GameScenes.LevelBuildIndex(level)));
        host.Step();
        // Bought, every machine shows its body; the offer list hides the ones for sale but the first.
        foreach (var m in GameObject.FindObjectOfType<GymMachniesController>()!.machines)
        {
            m.gameObject.SetActive(true);
            m.machineObject.SetActive(true);
        }
        // No frame runs between showing the bodies and this read, so the grid has to reflect them
        // as soon as it is asked for.
        var scene = GameObject.FindObjectOfType<NavSurface>()!.grid;
        var plan = GymNavPlan.Grid(layout);
        // Equal origin and size come first: only then does the same x, z mean the same cell in
        // both grids, and neither is read out of range.
        Assert.Equal((plan.origin, plan.width, plan.depth), (scene.origin, scene.width, scene.depth));
        for (var z = 0; z < plan.depth; z++)
            for (var x = 0; x < plan.width; x++)
                Assert.True(plan.IsWalkable(x, z) == scene.IsWalkable(x, z), $"cell {x}, {z} differs");

        // Every walk-to spot of the scene is one the plan checked, and none is shared: no two customers stand in one.
        var spots = GymNavPlan.Destinations(layout).Where(s => !s.what.Contains("waiting area")).Select(s => s.position).ToList();
        foreach (var w in GameObject.FindObjectsOfType<WorkoutMachine>())
            Assert.Contains(spots, s => Vector3.Distance(s, w.moveTransform.position) < 1e-3f);
        // Compares each pair once; the 0.001 allowance keeps rounding from failing two spots
        // placed exactly 0.6 apart.
        for (var i = 0; i < spots.Count; i++)
            for (var j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) >= 0.6f - 1e-3f, $"{spots[i]} and {spots[j]} are too close");
        // Waiting places were filtered out of the spots above, so here only their number is
        // compared.
        Assert.Equal(layout.linePlaces.Count, GameObject.Find("WaitingLine")!.transform.childCount);
    }
}
