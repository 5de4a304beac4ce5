using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Timing;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Tests.Core;

/// <summary>
/// A prefab with a reset step keeps its destroyed instances and builds from them again: the game must not be able to
/// tell a reused tree from a new one (lifecycle, order, state, contacts, tweens).
/// </summary>
public sealed class PooledPrefabTests
{
    private static readonly Vector3 PartAt = new(0f, 1f, 0f);

    // A root with a recorder, a trigger box and a rigidbody, and a child part.
    private static readonly Prefab Kept = new("Kept", Build, root => root.GetComponent<Recorder>()!.label = "k");

    private static GameObject Build()
    {
        var root = new GameObject("kept");
        var part = new GameObject("part");
        part.transform.SetParent(root.transform, false);
        part.transform.localPosition = PartAt;
        Recorder.On(root, "k");
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.isTrigger = true;
        root.AddComponent<Rigidbody>();
        return root;
    }

    /// <summary>A scene with an older recorder "o" and a still trigger zone "z" at the origin; one fixed step a frame.</summary>
    private static HeadlessHost Scene()
    {
        var host = HeadlessHost.ForScene(_ =>
        {
            Recorder.On(new GameObject("old"), "o");
            var zone = new GameObject("zone");
            Recorder.On(zone, "z");
            zone.AddComponent<BoxCollider>().isTrigger = true;
        });
        host.frameTime = Time.fixedDeltaTime;
        host.Step();
        return host;
    }

    private static List<string> Journal(params string[] prefixes) =>
        Recorder.Journal.Where(e => !e.Contains("Fixed") && prefixes.Any(e.StartsWith)).ToList();

    [Fact]
    public void A_reused_instance_goes_out_and_comes_back_as_a_new_one_after_everything_older()
    {
        using var host = Scene();
        var first = GameObject.Instantiate(Kept, Vector3.Zero, Quaternion.Identity);
        host.Step();
        // Its life changes it: a part moved and hidden, the recorder renamed and switched off, the box made solid.
        var part = first.transform.GetChild(0);
        part.localPosition = new Vector3(5f, 5f, 5f);
        part.gameObject.SetActive(false);
        var recorder = first.GetComponent<Recorder>()!;
        recorder.label = "changed";
        recorder.enabled = false;
        first.GetComponent<BoxCollider>()!.isTrigger = false;
        recorder.enabled = true;
        recorder.label = "k";
        Recorder.Journal.Clear();

        GameObject.Destroy(first);
        Recorder.On(new GameObject("later"), "l");
        host.Step();
        Assert.True(first.isDestroyed);
        Assert.Equal(new[] { "k.OnDisable", "k.OnDestroy" }, Journal("k.OnD"));
        host.Step();

        Recorder.Journal.Clear();
        recorder.label = "stale";
        var second = GameObject.Instantiate(Kept, new Vector3(0f, 0f, 0.5f), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(1, second.incarnation);
        Assert.False(second.isDestroyed);
        Assert.Equal("k", recorder.label);
        Assert.True(recorder.enabled);
        Assert.Equal(PartAt, part.localPosition);
        Assert.True(part.gameObject.activeInHierarchy);
        Assert.True(second.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), second.transform.position);
        Assert.Equal(new[] { "k.Awake", "k.OnEnable" }, Journal("k"));

        host.Step();
        // Start again, and in every phase after the recorder made while it was away, as a new one would be.
        Assert.Equal(new[] { "k.Start", "o.Update", "l.Update", "k.Update", "o.LateUpdate", "l.LateUpdate", "k.LateUpdate" },
            Journal("k.Start", "o.Update", "l.Update", "k.Update", "o.Late", "l.Late", "k.Late"));
    }

    [Fact]
    public void A_reused_volume_leaves_its_contacts_first_and_enters_them_again()
    {
        using var host = Scene();
        var first = GameObject.Instantiate(Kept, Vector3.Zero, Quaternion.Identity);
        host.Step(3);
        GameObject.Destroy(first);
        host.Step();
        // Right after the frame that took it out, no step has told the zone yet: it is not reused.
        Recorder.Journal.Clear();
        var fresh = GameObject.Instantiate(Kept, new Vector3(20f, 0f, 0f), Quaternion.Identity);
        Assert.NotSame(first, fresh);
        host.Step();
        Assert.Equal(new[] { "z.Exit(kept)" }, Journal("z.E", "z.S"));

        Recorder.Journal.Clear();
        var second = GameObject.Instantiate(Kept, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        host.Step(2);
        Assert.Equal(new[] { "z.Enter(kept)", "z.Stay(kept)" }, Journal("z.E", "z.S"));
    }

    [Fact]
    public void A_tree_whose_shape_changed_is_not_kept()
    {
        using var host = Scene();
        var grown = GameObject.Instantiate(Kept, Vector3.Zero, Quaternion.Identity);
        new GameObject("extra").transform.SetParent(grown.transform, false);
        var shrunk = GameObject.Instantiate(Kept, Vector3.Zero, Quaternion.Identity);
        GameObject.Destroy(shrunk.GetComponent<Rigidbody>());
        host.Step();
        GameObject.Destroy(grown);
        GameObject.Destroy(shrunk);
        host.Step(3);

        var next = GameObject.Instantiate(Kept, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(grown, next);
        Assert.NotSame(shrunk, next);
        Assert.Equal(0, World.Current.PooledCount(Kept));
    }

    [Fact]
    public void The_tweens_of_a_tree_taken_out_end_and_never_reach_its_next_use()
    {
        using var host = Scene();
        var first = GameObject.Instantiate(Kept, Vector3.Zero, Quaternion.Identity);
        var finished = false;
        first.transform.DOMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => finished = true);
        host.Step(5);
        GameObject.Destroy(first);
        host.Step(2);

        var second = GameObject.Instantiate(Kept, new Vector3(0f, 0f, -5f), Quaternion.Identity);
        Assert.Same(first, second);
        host.Step(60);
        Assert.Equal(new Vector3(0f, 0f, -5f), second.transform.position);
        Assert.False(finished);
        Assert.False(Tweens.IsTweening(second.transform));
    }

    [Fact]
    public void A_scene_load_drops_what_was_kept()
    {
        using var host = new HeadlessHost(new HostOptions
        {
            buildList = new[] { new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { }) },
            rethrowExceptions = true,
        });
        host.frameTime = Time.fixedDeltaTime;
        host.Step();
        var first = GameObject.Instantiate(Kept, Vector3.Zero, Quaternion.Identity);
        host.Step();
        GameObject.Destroy(first);
        host.Step(2);
        Assert.Equal(1, World.Current.PooledCount(Kept));
        SceneManager.LoadScene("B");
        host.Step();
        Assert.Equal(0, World.Current.PooledCount(Kept));
        Assert.NotSame(first, GameObject.Instantiate(Kept, Vector3.Zero, Quaternion.Identity));
    }
}
