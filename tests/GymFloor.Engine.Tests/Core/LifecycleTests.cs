/*
 * Pins the order in which components receive their lifecycle calls, from waking to destruction, as
 * their objects are shown, hidden and destroyed. Recorders and small private components append
 * "label.call" entries to the static Recorder.Journal, which each test clears before it builds its
 * host. The objects are made in a scene builder, the host is stepped, and the journal is compared
 * with the exact expected sequence. Some tests clear the journal again half-way, so that only the
 * calls of the action under test remain.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Core;

public sealed class LifecycleTests
{
    // The engine skips the calls a class does not override, read once per class: an override in a base class counts.
    private class WakingBase : Component
    {
        protected internal override void Awake() => Recorder.Journal.Add("base.Awake");
        protected internal override void OnEnable() => Recorder.Journal.Add("base.OnEnable");
        protected internal override void OnDisable() => Recorder.Journal.Add("base.OnDisable");
        protected internal override void OnDestroy() => Recorder.Journal.Add("base.OnDestroy");
    }

    /// <summary>
    /// Declares no override of its own, so its entries appear only if the engine also looks at
    /// inherited overrides.
    /// </summary>
    private sealed class Derived : WakingBase;

    /// <summary>
    /// Overrides a single call and shares an object with Derived, so each class must be judged
    /// separately. It is added first, which puts its OnDestroy ahead of the base one.
    /// </summary>
    private sealed class OnlyDestroys : Component
    {
        protected internal override void OnDestroy() => Recorder.Journal.Add("only.OnDestroy");
    }

    [Fact]
    public void Lifecycle_calls_reach_overrides_inherited_from_a_base_class()
    {
        Recorder.Journal.Clear();
        GameObject go = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            go = new GameObject("a");
            go.AddComponent<OnlyDestroys>();
            go.AddComponent<Derived>();
        });
        host.Step();
        go.SetActive(false);
        go.SetActive(true);
        GameObject.Destroy(go);
        host.Step();
        // The first Step gives Awake and OnEnable, hiding gives OnDisable, showing gives OnEnable
        // without a second Awake, and destruction gives OnDisable followed by both OnDestroy calls
        // in the order the components were added.
        Assert.Equal(new[] { "base.Awake", "base.OnEnable", "base.OnDisable", "base.OnEnable", "base.OnDisable", "only.OnDestroy", "base.OnDestroy" },
            Recorder.Journal);
    }

    /// <summary>
    /// Fixed-step entries are dropped because their number depends on the frame time, not on the
    /// order being checked.
    /// </summary>
    private static List<string> Filter(string prefix) => Recorder.Journal.Where(e => !e.Contains("Fixed") && e.StartsWith(prefix)).ToList();

    [Fact]
    public void Scene_objects_wake_enable_then_start_before_their_first_update()
    {
        Recorder.Journal.Clear();
        using var host = HeadlessHost.ForScene(_ =>
        {
            Recorder.On(new GameObject("a"), "a");
            Recorder.On(new GameObject("b"), "b");
            Assert.Empty(Recorder.Journal); // nothing wakes while the scene is being built
        });
        host.Step(2);
        // Each phase finishes for all objects before the next begins: "b" wakes before "a" is
        // enabled. The second frame adds only Update and LateUpdate, as Start comes once.
        Assert.Equal(new[]
        {
            "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, Recorder.Journal.Where(e => !e.Contains("Fixed")));
    }

    [Fact]
    public void SetActive_sends_enable_and_disable_down_the_tree_and_destroy_waits_for_the_frame_end()
    {
        Recorder.Journal.Clear();
        GameObject root = null!, child = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            root = new GameObject("root");
            child = new GameObject("child");
            child.transform.SetParent(root.transform);
            Recorder.On(root, "r");
            Recorder.On(child, "c");
        });
        host.Step();
        Recorder.Journal.Clear();

        root.SetActive(false);
        // No Step lies between SetActive and this check, so the calls must be made inside
        // SetActive, parent before child.
        Assert.Equal(new[] { "r.OnDisable", "c.OnDisable" }, Recorder.Journal);
        Assert.False(child.activeInHierarchy);
        // Hiding the root leaves the child's own flag alone, which is why showing the root is
        // enough to bring the child back.
        Assert.True(child.activeSelf);

        Recorder.Journal.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "r.OnEnable", "c.OnEnable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        GameObject.Destroy(root);
        Assert.False(root.isDestroyed);
        host.Step();
        Assert.True(root.isDestroyed && child.isDestroyed);
        // Destroy only marks the tree: it still gets that frame's Update and LateUpdate. At the
        // frame's end the whole tree is disabled first, and only then are the OnDestroy calls
        // sent, parent before child.
        Assert.Equal(new[] { "r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate", "r.OnDisable", "c.OnDisable", "r.OnDestroy", "c.OnDestroy" },
            Recorder.Journal.Where(e => !e.Contains("Fixed")));
    }

    [Fact]
    public void An_object_made_inactive_in_its_scene_wakes_only_when_shown()
    {
        Recorder.Journal.Clear();
        GameObject hidden = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            hidden = new GameObject("hidden");
            Recorder.On(hidden, "h");
            hidden.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(Recorder.Journal);
        hidden.SetActive(true);
        host.Step();
        // The journal was empty until the object was shown, so this is its entire history. The
        // check comes after the Step and does not say whether SetActive or the Step woke it.
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.Start", "h.Update", "h.LateUpdate" }, Filter("h"));
    }

    [Fact]
    public void Destroying_a_child_of_a_hidden_parent_wakes_nothing_and_leaves_no_root_behind()
    {
        Recorder.Journal.Clear();
        GameObject parent = null!, child = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            parent = new GameObject("parent");
            child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            Recorder.On(child, "c");
        });
        host.Step();
        parent.SetActive(false);
        // Drops the child's earlier calls, including the OnDisable sent by hiding the parent, so
        // that a second OnDisable on destruction would show.
        Recorder.Journal.Clear();

        GameObject.Destroy(child);
        host.Step();

        Assert.Equal(new[] { "c.OnDestroy" }, Recorder.Journal);
        Assert.True(child.isDestroyed);
        Assert.Equal(0, parent.transform.childCount);
        // Leaving the parent's list must not turn the child into a root, where it would stay on in
        // the world.
        Assert.DoesNotContain(child, World.Current.roots);
    }

    [Fact]
    public void Execution_order_puts_declared_early_components_first_in_every_phase()
    {
        Recorder.Journal.Clear();
        using var host = HeadlessHost.ForScene(_ =>
        {
            // Created first on purpose: by creation order "late" would lead, so only the declared
            // order can put "early" ahead.
            Recorder.On(new GameObject("late"), "late");
            new GameObject("early").AddComponent<EarlyRecorder>();
        });
        host.Step();
        // Two components times three phases make six entries. Later ones are cut off because
        // EarlyRecorder records nothing after Start.
        Assert.Equal(new[] { "early.Awake", "late.Awake", "early.OnEnable", "late.OnEnable", "early.Start", "late.Start" },
            Recorder.Journal.Take(6));
    }

    [Fact]
    public void A_component_switched_on_during_a_fixed_step_starts_before_the_next_step_and_its_contacts()
    {
        Recorder.Journal.Clear();
        GameObject hidden = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            // Gives the player something to touch in the first step. No positions are set, so the
            // zone, the player and the hidden object overlap.
            var zone = new GameObject("zone");
            zone.AddComponent(new Engine.Physics.BoxCollider { isTrigger = true });
            var player = new GameObject("player");
            player.AddComponent(new Engine.Physics.SphereCollider { radius = 0.5f, isTrigger = true });
            player.AddComponent<Engine.Physics.Rigidbody>();
            // The lambda reads the variable when the contact happens, so it may be set up before
            // "hidden" is assigned below.
            player.AddComponent<RevealOnEnter>().reveal = () => hidden.SetActive(true);
            hidden = new GameObject("hidden");
            hidden.AddComponent(new Engine.Physics.BoxCollider { isTrigger = true });
            Recorder.On(hidden, "h");
            hidden.SetActive(false);
        });
        // Two fixed steps' worth of time makes a single Step run both, with the reveal falling
        // between them.
        host.frameTime = 2 * Engine.Timing.Time.fixedDeltaTime;

        // Step 1 reveals it from a contact; step 2 of the same frame starts it before its first FixedUpdate and contact.
        host.Step();
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.Start", "h.FixedUpdate", "h.Enter(player)", "h.Update", "h.LateUpdate" },
            Recorder.Journal);
    }

    private sealed class RevealOnEnter : Component
    {
        /// <summary>
        /// Has to be set before the first contact, since OnTriggerEnter calls it without a null
        /// check.
        /// </summary>
        public Action reveal = null!;
        protected internal override void OnTriggerEnter(Engine.Physics.Collider other) => reveal();
    }

    [ExecutionOrder(-100)]
    private sealed class EarlyRecorder : Component
    {
        protected internal override void Awake() => Recorder.Journal.Add("early.Awake");
        protected internal override void OnEnable() => Recorder.Journal.Add("early.OnEnable");
        protected internal override void Start() => Recorder.Journal.Add("early.Start");
    }
}
