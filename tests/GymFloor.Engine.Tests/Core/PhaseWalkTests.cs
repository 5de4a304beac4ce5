/*
 * Checks who takes part in an Update walk that is already under way, and that sweeping destroyed
 * entries keeps the rest in order. The first test runs a live host in which an Actor, created
 * first, changes the state of a Counted component that comes later in the same walk. The second
 * needs no host and calls PhaseList.RemoveDestroyed directly on lists it fills itself.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Engine.Tests.Core;

/// <summary>What an earlier component does during a walk decides, at once, whether a later one takes part in it.</summary>
public sealed class PhaseWalkTests
{
    private sealed class Counted : Component
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    private sealed class Actor : Component
    {
        public Action? act;
        protected internal override void Update()
        {
            // Runs once: the action is cleared after it returns, so later frames go undisturbed.
            act?.Invoke();
            act = null;
        }
    }

    [Theory]
    [InlineData("hide its parent", 0)]
    [InlineData("switch it off", 0)]
    [InlineData("destroy it", 1)]
    [InlineData("hide and show its parent again", 1)]
    [InlineData("show it again", 1)]
    public void A_later_component_is_updated_in_the_same_walk_only_while_active_and_enabled(string what, int updatesThatFrame)
    {
        Actor actor = null!;
        Counted later = null!;
        GameObject parent = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            actor = new GameObject("actor").AddComponent<Actor>();
            parent = new GameObject("parent");
            var child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            later = child.AddComponent<Counted>();
        });
        host.Step(2);
        if (what == "show it again") parent.SetActive(false);
        host.Step();
        // Read after the settling frames, so that the difference below covers only the frame in
        // which the actor acts.
        var before = later.updates;
        actor.act = what switch
        {
            "hide its parent" => () => parent.SetActive(false),
            "switch it off" => () => later.enabled = false,
            "destroy it" => () => GameObject.Destroy(later.gameObject),
            "hide and show its parent again" => () => { parent.SetActive(false); parent.SetActive(true); }
            ,
            _ => () => parent.SetActive(true),
        };
        host.Step();
        Assert.Equal(updatesThatFrame, later.updates - before);
    }

    // The sweep of the phase lists, the list of every component and the draw lists keeps the order of what stays.
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(1, 1.0)]
    [InlineData(40, 0.0)]
    [InlineData(40, 0.1)]
    [InlineData(40, 0.5)]
    [InlineData(40, 1.0)]
    public void Sweeping_the_destroyed_keeps_the_others_in_order(int count, double destroyedShare)
    {
        var random = new Random(count * 7 + (int)(destroyedShare * 10));
        for (var round = 0; round < 20; round++)
        {
            var list = new List<Counted>();
            // NextDouble stays below 1, so a share of 0.0 marks none and a share of 1.0 marks all.
            for (var i = 0; i < count; i++) list.Add(new Counted { destroyed = random.NextDouble() < destroyedShare });
            // Copied before the sweep, which changes the list in place.
            var expected = new List<Counted>(list);
            expected.RemoveAll(static c => c.destroyed);
            PhaseList.RemoveDestroyed(list);
            Assert.Equal(expected, list);
        }
    }
}
