/*
 * Checks that a tween ends with the things it is tied to: its target, the owner given by SetLink,
 * or the scene it was made in. The scene test builds its own HeadlessHost because it needs two
 * scenes to load between; the others use TweenScene.With. They make tweens, destroy or unload
 * something, and step on to see which callbacks still arrive. Destruction takes effect at the end
 * of a frame, so results are compared only after that frame.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Tests.Tweening;

public sealed class TweenOwnerTests
{
    [Fact]
    public void A_scene_load_ends_the_old_scenes_tweens_and_keeps_those_owned_by_objects_kept_across_loads()
    {
        var journal = new List<string>();
        // These stay null until the gym's scene callback fills them in, so they are used only
        // after the first step.
        GameObject keeper = null!, box = null!;
        Marker keeperPart = null!, scenePart = null!;
        using var host = new HeadlessHost(new HostOptions
        {
            rethrowExceptions = true,
            buildList = new[]
            {
                new SceneDefinition("Gym", _ =>
                {
                    keeper = new GameObject("keeper");
                    keeperPart = keeper.AddComponent<Marker>();
                    GameObject.DontDestroyOnLoad(keeper);
                    box = new GameObject("box");
                    scenePart = box.AddComponent<Marker>();
                }),
                new SceneDefinition("Map", _ => Tweens.DelayedCall(0.1f, () => journal.Add("map call"))),
            },
        }, frameTime: 0.1f);
        host.Step();

        Tweens.DelayedCall(0.3f, () => journal.Add("gym call"));
        Tweens.Float(0f, 1f, 1f, _ => journal.Add("gym float")).SetLink(scenePart);
        box.transform.DOMove(Vector3.One, 1f).OnUpdate(() => journal.Add("gym move"));
        // No link is set here: the owner comes from the target transform's game object, as the
        // Assert.Same below confirms.
        var kept = keeper.transform.DOMove(new Vector3(2f, 0f, 0f), 0.5f).OnComplete(() => journal.Add("keeper move"));
        Tweens.DelayedCall(0.3f, () => journal.Add("keeper call")).SetLink(keeperPart);
        Assert.Same(keeper, kept.owner);
        SceneManager.LoadScene("Map");
        // Asked for after the load: still made during the gym, so it belongs to the gym.
        Tweens.DelayedCall(0f, () => journal.Add("late gym call"));

        // One second covers the delays and lengths of the tweens. The map call is due 0.1 s after
        // the load, the keeper's call at 0.3 s and its move at 0.5 s, which gives the order below.
        host.Step(10);
        Assert.Equal(new[] { "map call", "keeper call", "keeper move" }, journal);
        Assert.Equal(new Vector3(2f, 0f, 0f), keeper.transform.position);
    }

    [Fact]
    public void A_destroyed_owner_ends_its_tweens_quietly_before_their_next_update()
    {
        using var host = TweenScene.With(out var box);
        var owner = new GameObject("machine").AddComponent<Marker>();
        var calls = new List<string>();
        var belt = Tweens.Float(0f, -10f, 1f, _ => calls.Add("belt")).SetLink(owner).OnComplete(() => calls.Add("belt done"));
        Tweens.DelayedCall(0.5f, () => calls.Add("call")).SetLink(owner.gameObject);
        // A move of an object that lives on, tied to the machine: the machine's end ends it too.
        box.DOMove(Vector3.One, 1f).SetLink(owner).OnComplete(() => calls.Add("move done"));
        host.Step(2);
        GameObject.Destroy(owner.gameObject);
        host.Step(); // the machine goes at the end of this frame, after its tweens' update
        calls.Clear();
        // Taken after the destroying frame, since the box may still have moved during it.
        var held = box.position;
        // Two seconds would have finished these tweens, so an empty journal also rules out a
        // completion call.
        host.Step(20);
        Assert.Empty(calls);
        Assert.Equal(held, box.position);
        Assert.False(belt.IsActive());
        Assert.Equal(0, TweenManager.Current.activeCount);
    }

    /// <summary>
    /// The rows give what the tween targets, what it is linked to, what is destroyed, and whether
    /// that must end it. Losing either the target or the link is enough, even while the other lives
    /// on.
    /// </summary>
    [Theory]
    [InlineData("transform", "none", "target", true)]
    [InlineData("object", "none", "target", true)]
    [InlineData("component", "none", "target", true)] // the component alone, its object lives on
    [InlineData("plain", "none", "target", false)] // not of the scene: nothing of it can go
    [InlineData("plain", "component", "link", true)]
    [InlineData("plain", "object", "link", true)]
    [InlineData("transform", "component", "link", true)]
    [InlineData("component", "object", "other", false)]
    [InlineData("transform", "object", "other", false)]
    public void A_tween_ends_when_its_targets_or_its_owners_object_or_component_goes_and_not_otherwise(
        string targetKind, string linkKind, string destroyed, bool ends)
    {
        using var host = TweenScene.With(out _);
        var targetMarker = new GameObject("target").AddComponent<Marker>();
        var linkMarker = new GameObject("link").AddComponent<Marker>();
        var other = new GameObject("other");
        object target = targetKind switch
        {
            "transform" => targetMarker.transform,
            "object" => targetMarker.gameObject,
            "component" => targetMarker,
            _ => new object(),
        };
        var updates = 0;
        // At 2 s the tween outlasts the seven frames, or 0.7 s, stepped here, so it cannot end by
        // completing.
        var tween = Tweens.Float(0f, 1f, 2f, _ => updates++).SetTarget(target);
        if (linkKind == "component") tween.SetLink(linkMarker);
        else if (linkKind == "object") tween.SetLink(linkMarker.gameObject);
        host.Step(3);
        // The guarded cases destroy the component alone and leave its object in place. The
        // unguarded ones below them destroy the whole object, so the order of the cases matters.
        switch (destroyed)
        {
            case "target" when targetKind == "component": GameObject.Destroy(targetMarker); break;
            case "target": GameObject.Destroy(targetMarker.gameObject); break;
            case "link" when linkKind == "component": GameObject.Destroy(linkMarker); break;
            case "link": GameObject.Destroy(linkMarker.gameObject); break;
            default: GameObject.Destroy(other); break;
        }
        host.Step();
        // Counted after the frame that carries out the destruction; an ended tween must add
        // nothing from here on.
        var before = updates;
        host.Step(3);
        // A live tween has to have written again and a dead one must not have, so both outcomes
        // are checked by one comparison.
        Assert.Equal(ends, updates == before);
        Assert.Equal(!ends, tween.IsActive());
    }

    private sealed class Marker : Component { }
}
