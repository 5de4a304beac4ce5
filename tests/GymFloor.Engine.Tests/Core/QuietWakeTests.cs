using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Core;

/// <summary>
/// Components of classes with no lifecycle call of their own are marked started as they are enabled, and a revived
/// tree wakes and enables them ahead of the others: an Awake or OnEnable that hides their objects or switches them off
/// must leave them, and every later call, as a fresh build's wake does. Classes with only an OnDisable or an OnDestroy
/// must still be told in their turn (a component hidden before it was enabled is never disabled, one never awoken is
/// never destroyed).
/// </summary>
public sealed class QuietWakeTests
{
    private sealed class Quiet : Component;

    private sealed class QuietButDisable : Component
    {
        public string label = "";
        protected internal override void OnDisable() => Recorder.Journal.Add($"{label}.OnDisable");
    }

    private sealed class QuietButDestroy : Component
    {
        public string label = "";
        protected internal override void OnDestroy() => Recorder.Journal.Add($"{label}.OnDestroy");
    }

    private sealed class Updater : Component
    {
        protected internal override void Update() => Recorder.Journal.Add($"{gameObject.name}.Update");
    }

    /// <summary>On the root, ahead of the rest: hides h and g, switches d's parts off, shows s (built hidden).</summary>
    private sealed class Meddler : Component
    {
        protected internal override void Awake()
        {
            Find(gameObject, "h").SetActive(false);
            Find(gameObject, "g").SetActive(false);
            foreach (var c in Find(gameObject, "d").allComponents) c.enabled = false;
        }

        protected internal override void OnEnable() => Find(gameObject, "s").SetActive(true);
    }

    private static GameObject Build()
    {
        var root = new GameObject("r");
        root.AddComponent<Meddler>();
        foreach (var name in new[] { "h", "d", "s", "k", "g" })
        {
            var go = new GameObject(name);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<Quiet>();
            go.AddComponent<QuietButDisable>().label = name;
            go.AddComponent<QuietButDestroy>().label = name;
            if (name == "s") go.SetActive(false);
        }
        Find(root, "k").AddComponent<Updater>();
        // Built switched off: the wake must leave it so.
        Find(root, "k").AddComponent<Quiet>().enabled = false;
        return root;
    }

    private static GameObject Find(GameObject root, string name)
    {
        foreach (var t in root.transform.children)
            if (t.gameObject.name == name) return t.gameObject;
        return null!;
    }

    private static void Flags(GameObject root, List<string> into)
    {
        foreach (var t in root.transform.children)
            foreach (var c in t.gameObject.allComponents)
                into.Add($"{t.gameObject.name}.{c.GetType().Name}:{c.enabled}/{c.isActiveAndEnabled}/{c.enableDelivered}");
    }

    [Fact]
    public void A_revived_tree_whose_awake_hides_and_switches_off_quiet_parts_plays_as_a_fresh_one()
    {
        var (kept, revived) = Play(pooled: true);
        var (plain, _) = Play(pooled: false);
        Assert.Equal(plain, kept);
        Assert.Equal(2, revived);
        // What the fixture is for: the parts hidden and switched off by the Awake are left unenabled, the one shown by the
        // OnEnable is enabled, and each is told of its disable and destroy later, once it was enabled or awoken.
        Assert.Contains("h.QuietButDisable:True/False/False", plain);
        Assert.Contains("d.QuietButDisable:False/False/False", plain);
        Assert.Contains("s.QuietButDisable:True/True/True", plain);
        Assert.Contains("h.OnDisable", plain);
        Assert.Contains("h.OnDestroy", plain);
        Assert.Contains("k.Quiet:False/False/False", plain);
        // g stays hidden until it goes: never awoken, never destroyed with a call.
        Assert.DoesNotContain("g.OnDestroy", plain);
    }

    /// <summary>Switches the updater after it on from its own Update, in the third frame.</summary>
    private sealed class Switcher : Component
    {
        public Updater? target;
        private int _frames;
        protected internal override void Update()
        {
            Recorder.Journal.Add("switcher.Update");
            if (++_frames == 3) target!.enabled = true;
        }
    }

    [Fact]
    public void A_class_with_an_update_and_no_start_switched_on_during_the_walk_is_first_called_the_next_frame()
    {
        using var host = HeadlessHost.ForScene(_ => { });
        host.Step();
        var go = new GameObject("u");
        var switcher = go.AddComponent<Switcher>();
        var updater = go.AddComponent<Updater>();
        updater.enabled = false;
        switcher.target = updater;
        Recorder.Journal.Clear();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            Recorder.Journal.Add("|");
        }
        Assert.Equal(new[] { "switcher.Update", "|", "switcher.Update", "|", "switcher.Update", "|", "switcher.Update", "u.Update", "|" },
            Recorder.Journal);
    }

    private static (List<string> journal, int revived) Play(bool pooled)
    {
        var prefab = pooled ? new Prefab("tree", Build, _ => { }) : new Prefab("tree", Build);
        using var host = HeadlessHost.ForScene(_ => { });
        host.Step();
        var journal = new List<string>();
        var roots = new HashSet<GameObject>();
        var revived = 0;
        for (var round = 0; round < 3; round++)
        {
            Recorder.Journal.Clear();
            var root = GameObject.Instantiate(prefab);
            if (!roots.Add(root)) revived++;
            Recorder.Journal.Add("built");
            Flags(root, journal);
            host.Step();
            // The hidden and switched-off parts come back, then the whole tree is hidden and shown again.
            Find(root, "h").SetActive(true);
            foreach (var c in Find(root, "d").allComponents) c.enabled = true;
            Flags(root, journal);
            host.Step();
            root.SetActive(false);
            Flags(root, journal);
            root.SetActive(true);
            Flags(root, journal);
            host.Step();
            GameObject.Destroy(root);
            host.Step();
            host.Step();
            journal.AddRange(Recorder.Journal);
            journal.Add("--");
        }
        return (journal, revived);
    }
}
