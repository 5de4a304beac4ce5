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
}
