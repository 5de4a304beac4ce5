using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Core;

/// <summary>
/// A kept tree revived under a parent has its active flags worked out once, by the build's end, rather than also by the
/// walk that re-parenting starts: what every object shows, and every call, must be those of a plain instance made under
/// the same parent, whatever the parent shows and whatever the prefab's reset changes.
/// </summary>
public sealed class RevivedUnderParentTests
{
    // r (recorder) > a (recorder) > a.x (recorder, built hidden); r > b (recorder).
    private static GameObject Build()
    {
        var root = new GameObject("r");
        Recorder.On(root, "r");
        var a = Child(root, "a");
        Recorder.On(a, "a");
        var ax = Child(a, "a.x");
        Recorder.On(ax, "ax");
        ax.SetActive(false);
        Recorder.On(Child(root, "b"), "b");
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static GameObject Find(GameObject go, string name)
    {
        if (go.name == name) return go;
        foreach (var t in go.transform.children)
            if (Find(t.gameObject, name) is { } found) return found;
        return null!;
    }

    /// <summary>What the prefab's reset does to a tree coming back (a later fresh build gets the same as it is built).</summary>
    private static void Change(GameObject root, string change)
    {
        switch (change)
        {
            case "hide a": Find(root, "a").SetActive(false); break;
            case "show a.x": Find(root, "a.x").SetActive(true); break;
            case "add an object under b": Recorder.On(Child(Find(root, "b"), "b.new"), "bnew"); break;
        }
    }

    private static void Flags(GameObject go, List<string> into)
    {
        into.Add($"{go.name}:{go.activeSelf}/{go.activeInHierarchy}");
        foreach (var t in go.transform.children) Flags(t.gameObject, into);
    }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var parent in new[] { "shown", "hidden", "under a hidden one" })
            foreach (var change in new[] { "none", "hide a", "show a.x", "add an object under b" })
                cases.Add(parent, change);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tree_revived_under_a_parent_shows_and_calls_what_a_fresh_one_does(string parent, string change)
    {
        var (kept, keptBuilds) = Play(pooled: true, parent, change);
        var (plain, _) = Play(pooled: false, parent, change);
        Assert.Equal(plain, kept);
        // The kept tree came back (one given a new object by its reset is not kept again: the third is built afresh).
        Assert.Equal(change == "add an object under b" ? 2 : 1, keptBuilds);
    }

    private static (List<string> journal, int builds) Play(bool pooled, string parentState, string change)
    {
        // The first instance is built as it stands; every later one has the change, whether built or brought back.
        var builds = 0;
        GameObject Make()
        {
            var root = Build();
            if (builds++ > 0) Change(root, change);
            return root;
        }
        var prefab = pooled ? new Prefab("tree", Make, root => Change(root, change)) : new Prefab("tree", Make);
        using var host = HeadlessHost.ForScene(_ => { });
        var top = new GameObject("top");
        var parent = Child(top, "parent");
        if (parentState == "hidden") parent.SetActive(false);
        if (parentState == "under a hidden one") top.SetActive(false);
        host.Step();
        var journal = new List<string>();
        for (var round = 0; round < 3; round++)
        {
            Recorder.Journal.Clear();
            var root = GameObject.Instantiate(prefab, parent.transform);
            Flags(root, journal);
            host.Step();
            // The parent shown and hidden again: the tree follows it as a fresh one does.
            parent.SetActive(true);
            top.SetActive(true);
            Flags(root, journal);
            host.Step();
            if (parentState == "hidden") parent.SetActive(false);
            if (parentState == "under a hidden one") top.SetActive(false);
            Flags(root, journal);
            GameObject.Destroy(root);
            host.Step();
            host.Step();
            journal.AddRange(Recorder.Journal);
            journal.Add("--");
        }
        return (journal, builds);
    }
}
