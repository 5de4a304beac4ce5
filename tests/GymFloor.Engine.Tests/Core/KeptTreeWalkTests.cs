using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Core;

/// <summary>
/// A kept tree that still has its built shape is woken, disabled and destroyed from its own arrays rather than down the
/// objects' lists: the calls must be those, in the order, of a plain instance made and destroyed the usual way, including
/// when an OnDisable or OnDestroy changes the tree half-way.
/// </summary>
public sealed class KeptTreeWalkTests
{
    /// <summary>Notes its calls like a <see cref="Recorder"/> and runs the test's change once, at the call it names.</summary>
    private sealed class Meddler : Component
    {
        public static string? at;
        public static Action<Meddler>? change;
        public string label = "";

        private void Note(string what)
        {
            Recorder.Journal.Add($"{label}.{what}");
            if (at != $"{label}.{what}") return;
            at = null;
            change?.Invoke(this);
        }

        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>Woken and enabled ahead of the recorders made before it.</summary>
    [ExecutionOrder(-5)]
    private sealed class Early : Component
    {
        protected internal override void Awake() => Recorder.Journal.Add("early.Awake");
        protected internal override void OnEnable() => Recorder.Journal.Add("early.OnEnable");
        protected internal override void Start() => Recorder.Journal.Add("early.Start");
        protected internal override void OnDisable() => Recorder.Journal.Add("early.OnDisable");
    }

    // r (recorder, meddler) > a (recorder) > a.x (two recorders); r > b (meddler, recorder, early) > b.y (recorder);
    // r > c (recorder) > c.z (recorder), c.z built hidden.
    private static GameObject Build()
    {
        var root = new GameObject("r");
        Recorder.On(root, "r1");
        root.AddComponent<Meddler>().label = "m1";
        var a = Child(root, "a");
        Recorder.On(a, "a1");
        var ax = Child(a, "a.x");
        Recorder.On(ax, "ax1");
        Recorder.On(ax, "ax2");
        var b = Child(root, "b");
        b.AddComponent<Meddler>().label = "mb";
        Recorder.On(b, "b1");
        b.AddComponent<Early>();
        Recorder.On(Child(b, "b.y"), "by1");
        var c = Child(root, "c");
        Recorder.On(c, "c1");
        var z = Child(c, "c.z");
        Recorder.On(z, "cz1");
        z.SetActive(false);
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static GameObject? Find(GameObject go, string name)
    {
        if (go.name == name) return go;
        foreach (var t in go.transform.children)
            if (Find(t.gameObject, name) is { } found) return found;
        return null;
    }

    public static TheoryData<string, string> Changes => new()
    {
        { "", "none" },
        { "mb.OnDisable", "add a recorder to a later object" },
        { "mb.OnDisable", "move a later object out" },
        { "m1.OnDisable", "bring a new object in" },
        { "mb.OnDestroy", "add a recorder to a later object" },
        { "m1.OnDestroy", "move a later object out" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_tree_comes_and_goes_with_the_calls_of_a_plain_instance_twice_over(string at, string change)
    {
        var (kept, keptLeft, keptCount) = Play(pooled: true, at, change);
        var (plain, plainLeft, _) = Play(pooled: false, at, change);
        Assert.Equal(plain, kept);
        Assert.Equal(plainLeft, keptLeft);
        // Only a tree that kept its shape is kept; the one that came back was as good as new.
        Assert.Equal(change == "none" ? 1 : 0, keptCount);
    }

    /// <summary>Two instances made and destroyed in turn, the change made in each; the journal of their way out and what was left alive.</summary>
    private static (List<string> journal, string left, int kept) Play(bool pooled, string at, string change)
    {
        var prefab = pooled ? new Prefab("tree", Build, _ => { }) : new Prefab("tree", Build);
        using var host = HeadlessHost.ForScene(_ => { });
        host.Step();
        var journal = new List<string>();
        var left = new List<string>();
        for (var round = 0; round < 2; round++)
        {
            Recorder.Journal.Clear();
            var root = GameObject.Instantiate(prefab);
            host.Step();
            journal.AddRange(Recorder.Journal);
            GameObject? moved = null, stranger = null;
            Component? added = null;
            Meddler.at = at;
            Meddler.change = m =>
            {
                switch (change)
                {
                    case "add a recorder to a later object": added = Recorder.On(Find(root, "c")!, "added"); break;
                    case "move a later object out": (moved = Find(root, "b.y")!).transform.SetParent(null); break;
                    case "bring a new object in":
                        stranger = new GameObject("stranger");
                        Recorder.On(stranger, "s");
                        stranger.transform.SetParent(Find(root, "a")!.transform);
                        break;
                }
            };
            Recorder.Journal.Clear();
            GameObject.Destroy(root);
            host.Step();
            journal.AddRange(Recorder.Journal);
            journal.Add("--");
            left.Add($"{moved?.isDestroyed}/{added?.isDestroyed}/{stranger?.isDestroyed}/{host.world.roots.Count}");
            host.Step();
        }
        Meddler.change = null;
        return (journal, string.Join(" ", left), host.world.PooledCount(prefab));
    }
}
