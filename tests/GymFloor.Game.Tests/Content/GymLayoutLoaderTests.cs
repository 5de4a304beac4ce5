/*
 * Tests how ContentLoader reads and checks the gyms' floor plans. One test holds the authored
 * plans to rules of play, such as an affordable first machine and rising prices. The other changes
 * a single node of the layout file in a temporary copy of the content, using Set, and checks the
 * file, field and problem that the ContentException names. Many rows rely on what stands at a
 * given index in the authored plans, so reordering machines or props there can break them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using GymFloor.Engine.Platform;
using GymFloor.Game.Content.Loading;

namespace GymFloor.Game.Tests.Content;

public sealed class GymLayoutLoaderTests : IDisposable
{
    /// <summary>
    /// A random name for each instance keeps test cases from writing into each other's copy.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gymfloor-layout-" + Guid.NewGuid().ToString("N")[..10]);

    public GymLayoutLoaderTests()
    {
        Directory.CreateDirectory(_dir);
        foreach (var f in Directory.GetFiles(Application.contentPath)) File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_authored_gyms_open_cheaply_and_grow_dearer_along_their_offer()
    {
        var c = ContentLoader.Load(Application.contentPath);
        Assert.Equal(c.levelCount, c.gyms.Count);
        Assert.True(c.gyms[0].machines[0].price <= c.startingMoney, "the first machine of the first gym must be affordable at once");
        // The first gym brings its water dispenser forward, second, because its tutorial asks for it next.
        Assert.Equal(GymMachineKind.WaterMachine, c.gyms[0].machines[1].kind);
        Assert.All(c.gyms, g =>
        {
            // Drops only the second machine of the first gym, the water dispenser that is offered
            // ahead of its price; the other gyms keep their whole list.
            var prices = g.machines.Where((m, i) => g != c.gyms[0] || i != 1).Select(m => m.price).ToList();
            // A list equal to its sorted self never falls but may repeat a price; the count of
            // distinct prices below rules out repeats, so together they demand strictly rising
            // prices.
            Assert.Equal(prices.Order(), prices);
            Assert.Equal(g.machines.Count, g.machines.Select(m => m.price).Distinct().Count());
        });
        // The later gyms offer every kind of machine there is, the pool included; every gym hires a helper and a cashier.
        var staff = new[] { GymMachineKind.Helper, GymMachineKind.Cashier };
        // GetValues lists the kinds by value and Except keeps that order, so the offered kinds are
        // sorted to match. A kind newly added to the enum fails here until each later gym offers
        // it.
        Assert.All(c.gyms.Skip(1), g => Assert.Equal(Enum.GetValues<GymMachineKind>().Except(staff), g.machines.Select(m => m.kind).Distinct().Order()));
        // The order counts here: the helper's post comes first, then the cashier's, and there are
        // no others.
        Assert.All(c.gyms, g => Assert.Equal(staff, g.staff.Select(s => s.kind)));
    }

    /// <summary>
    /// Each row gives the path to change, the JSON text to put there, and the field and problem
    /// expected. A null takes the entry out of its array. The expected field is shorter than the
    /// path where the fault concerns the whole list: a post waiting for 99 machines is reported at
    /// gyms[0].machines. Machine 7 of the first gym has to be a staff post, as its rows set "after"
    /// and speak of the Helper post.
    /// </summary>
    [Theory]
    [InlineData("gyms[0].machines[0].colour", "\"red\"", "gyms[0].machines[0].colour", "unknown field")]
    [InlineData("gyms[0].machines[0].price", "\"cheap\"", "gyms[0].machines[0].price", "expected a number")]
    [InlineData("gyms[0].machines[0].income", "2.5", "gyms[0].machines[0].income", "expected a whole number")]
    [InlineData("gyms[0].machines[0].kind", "\"Rowing\"", "gyms[0].machines[0].kind", "expected one of Bicycle")]
    [InlineData("gyms[0].machines[1].position", "[-5.6, -0.5]", "gyms[0].machines[1].position", "taken by machine 0")]
    [InlineData("gyms[1].machines[2].price", "-1", "gyms[1].machines[2].price", "negative")]
    [InlineData("gyms[0].machines[0].position", "[1, 0, 2]", "gyms[0].machines[0].position", "expected [x, z]")]
    [InlineData("gyms[0].machines[0].position", "[8, 0]", "gyms[0].machines[0].position", "off the floor")]
    [InlineData("gyms[2].props[0].position", "[0, -40]", "gyms[2].props[0].position", "off the floor")]
    [InlineData("gyms[0].props[0].kind", "\"Sofa\"", "gyms[0].props[0].kind", "expected one of ReceptionDesk")]
    [InlineData("gyms[0].entrance", "[0, 0]", "gyms[0].entrance", "back wall")]
    [InlineData("gyms[0].entrance", "[7, 7]", "gyms[0].entrance", "back wall")]
    [InlineData("gyms[0].floor", "[4, 14]", "gyms[0].floor", "smaller than")]
    [InlineData("gyms[0].machines", "[]", "gyms[0].machines", "at least 1")]
    [InlineData("gyms[2]", null, "gyms", "lays out 2 gyms")]
    [InlineData("gyms[0].machines[1].itemPrice", "-3", "gyms[0].machines[1].itemPrice", "out of range")]
    [InlineData("gyms[0].machines[1].itemPrice", "\"free\"", "gyms[0].machines[1].itemPrice", "expected a whole number")]
    [InlineData("gyms[0].machines[0].itemPrice", "5", "gyms[0].machines[0].itemPrice", "only a dispenser sells items")]
    [InlineData("gyms[1].player", "[]", "gyms[1].player", "expected an object")]
    [InlineData("gyms[0].player.position", "[0, 9]", "gyms[0].player.position", "off the floor")]
    [InlineData("gyms[0].player.maxStackCount", "0", "gyms[0].player.maxStackCount", "out of range")]
    [InlineData("gyms[0].player.speed", "9", "gyms[0].player.speed", "unknown field")]
    [InlineData("gyms[0].machines[0].after", "2", "gyms[0].machines[0].after", "only a staff post waits")]
    [InlineData("gyms[0].machines[7].after", "99", "gyms[0].machines", "waits for 99 machines")]
    [InlineData("gyms[0].machines[7].position", "[-5.6, -0.5]", "gyms[0].machines[7].position", "taken by machine 0")]
    [InlineData("gyms[0].machines[7].position", "[1, 4.6]", "gyms[0].machines", "the Helper post at [1, 4.6] is inside")]
    public void A_bad_floor_plan_names_the_field_and_the_problem(string path, string? json, string field, string problem)
    {
        var file = Path.Combine(_dir, ContentLoader.GymLayoutsFile);
        // The parser rejects comments by default, so they are skipped to let the authored file
        // hold some; the text written back has none.
        var doc = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        Set(doc, path, json);
        File.WriteAllText(file, doc.ToJsonString());

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_dir));
        Assert.Equal((ContentLoader.GymLayoutsFile, field), (e.file, e.field));
        Assert.Contains(problem, e.problem);
    }

    /// <summary>Sets (or, for a null value, removes) the node at a path such as "gyms[0].machines[1].price".</summary>
    private static void Set(JsonNode root, string path, string? json)
    {
        // Dropping the closing brackets leaves '.' and '[' as the only separators:
        // "gyms[0].machines[1].price" becomes gyms, 0, machines, 1, price.
        var steps = path.Replace("]", "").Split('.', '[');
        var node = root;
        // Walks to the parent of the last step, since a node is replaced through its parent. A
        // step that reads as a number indexes an array, any other names a property, and each step
        // on the way must exist already.
        foreach (var s in steps[..^1]) node = int.TryParse(s, out var i) ? node[i]! : node[s]!;
        var last = steps[^1];
        // The text is JSON, so a string needs its own quotes: "\"red\"" gives a string, while "5"
        // gives a number.
        var value = json == null ? null : JsonNode.Parse(json);
        if (int.TryParse(last, out var at))
        {
            // Removal closes the gap: without gyms[2] the array has 2 entries left, which no
            // longer fits the number of levels.
            if (value == null) node.AsArray().RemoveAt(at);
            else node[at] = value;
        }
        else node[last] = value;
    }
}
