/*
 * Covers the life of a trigger contact: when it starts, lasts and ends, who hears of it and in
 * what order. Each test builds volumes through the fixture, changes something between frames and
 * compares the journal lines of each step. The older volume's side reports first, so the order in
 * which a scene creates its volumes is part of what is expected. A contact needs an overlap, a
 * trigger on at least one side and a rigidbody on at least one side.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;
using static GymFloor.Engine.Tests.Physics.PhysicsFixture;

namespace GymFloor.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>
    /// Well clear of a pad at the origin; its negative serves as a far point on the other side.
    /// </summary>
    private static readonly Vector3 Away = new(-5f, 0f, 0f);

    [Fact]
    public void A_contact_enters_once_stays_on_every_later_step_and_exits_once_on_both_sides()
    {
        GameObject player = null!;
        using var host = Host(_ =>
        {
            Volume("pad", Vector3.Zero, size: new Vector3(2f, 1f, 2f));
            player = Volume("player", Away, body: true, radius: 0.5f);
        });
        Assert.Empty(host.StepReports());

        player.transform.position = Vector3.Zero;
        Assert.Equal(new[] { "pad:Enter(player)", "player:Enter(pad)" }, host.StepReports());
        Assert.Equal(new[] { "pad:Stay(player)", "player:Stay(pad)" }, host.StepReports());
        // The ball now reaches from x = 0.4 to 1.4 and the pad ends at 1, so moving within the
        // overlap must give Stay and not a new Enter.
        player.transform.position = new Vector3(0.9f, 0f, 0f);
        Assert.Equal(new[] { "pad:Stay(player)", "player:Stay(pad)" }, host.StepReports());

        player.transform.position = -Away;
        Assert.Equal(new[] { "pad:Exit(player)", "player:Exit(pad)" }, host.StepReports());
        Assert.Empty(host.StepReports());
        Assert.Empty(host.StepReports());
        Assert.Equal(0, World.Current.physics.contactCount);
    }

    [Fact]
    public void Two_overlapping_volumes_report_independently_and_exits_come_before_enters()
    {
        GameObject player = null!;
        using var host = Host(_ =>
        {
            Volume("A", Vector3.Zero, size: new Vector3(2f, 1f, 2f));
            Volume("B", new Vector3(1.5f, 0f, 0f), size: new Vector3(2f, 1f, 2f));
            player = Volume("player", new Vector3(0.75f, 0f, 0f), body: true, radius: 0.25f);
        });
        // Each call runs a step, so the assertions below advance the scene and their order
        // matters.
        List<string> Mine() => host.StepReports().Where(l => l.StartsWith("player:")).ToList();

        Assert.Equal(new[] { "player:Enter(A)", "player:Enter(B)" }, Mine());
        Assert.Equal(new[] { "player:Stay(A)", "player:Stay(B)" }, Mine());
        // The player spans x = 1.75 to 2.25, beyond A's edge at 1 but inside B, which runs from
        // 0.5 to 2.5.
        player.transform.position = new Vector3(2f, 0f, 0f);
        Assert.Equal(new[] { "player:Exit(A)", "player:Stay(B)" }, Mine());
        // Now it spans -0.25 to 0.25, inside A and short of B. The Exit comes first although A is
        // older than B.
        player.transform.position = Vector3.Zero;
        Assert.Equal(new[] { "player:Exit(B)", "player:Enter(A)" }, Mine());
    }

    [Theory]
    [InlineData(true, true, false, false, true)] // moving trigger over a plain static volume
    [InlineData(true, false, false, true, true)] // static trigger touched by a moving plain volume
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, true, false, false)] // two static triggers
    [InlineData(false, true, false, true, false)] // no trigger on either side
    public void A_contact_needs_a_trigger_and_a_rigidbody(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool reported)
    {
        using var host = Host(_ =>
        {
            Volume("a", Vector3.Zero, aTrigger, aBody);
            Volume("b", new Vector3(0.5f, 0f, 0f), bTrigger, bBody);
        });
        var reports = host.StepReports();
        Assert.Equal(reported ? new[] { "a:Enter(b)", "b:Enter(a)" } : Array.Empty<string>(), reports);
    }

    [Fact]
    public void Reports_reach_the_rigidbody_object_too_and_volumes_of_one_body_never_touch()
    {
        using var host = Host(_ =>
        {
            // The root's box ends at x = 0.5 and does not reach the pad, whose near face is at 1.
            // The root's report can therefore come only from the sensor it carries, whose surface
            // just meets that face.
            var root = Volume("root", Vector3.Zero, trigger: false, body: true, size: new Vector3(1f, 2f, 1f));
            var sensor = Volume("sensor", Vector3.Zero, radius: 1f);
            sensor.transform.SetParent(root.transform);
            Volume("pad", new Vector3(1.5f, 0f, 0f));
        });
        // The sensor is older than the pad, so its side (and its body's object) hears first.
        Assert.Equal(new[] { "sensor:Enter(pad)", "root:Enter(pad)", "pad:Enter(sensor)" }, host.StepReports());
    }

    [Theory]
    [InlineData("disable", "pad")]
    [InlineData("deactivate", "pad")]
    [InlineData("deactivate parent", "pad")]
    [InlineData("destroy", "pad")]
    [InlineData("disable", "player")]
    [InlineData("deactivate", "player")]
    [InlineData("destroy", "player")]
    public void A_volume_that_goes_ends_its_contact_with_one_exit_to_the_side_that_stays(string how, string gone)
    {
        GameObject pad = null!, player = null!, holder = null!;
        using var host = Host(_ =>
        {
            holder = new GameObject("holder");
            pad = Volume("pad", Vector3.Zero);
            pad.transform.SetParent(holder.transform);
            player = Volume("player", Vector3.Zero, body: true, radius: 0.5f);
        });
        host.Step();
        // Throws away the Enter lines, so that only what follows the removal is judged.
        ContactLog.Take();

        var target = gone == "pad" ? pad : player;
        switch (how)
        {
            case "disable": target.GetComponent<Collider>()!.enabled = false; break;
            case "deactivate": target.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            default: GameObject.Destroy(target); break;
        }
        var reports = new List<string>();
        // Three steps give a repeated Exit the chance to show up.
        for (var i = 0; i < 3; i++) reports.AddRange(host.StepReports());

        var stays = gone == "pad" ? "player" : "pad";
        // Stay lines are left out, so the test does not fix how many steps the contact outlives
        // the change.
        Assert.Equal(new[] { $"{stays}:Exit({gone})" }, reports.Where(l => !l.Contains(":Stay(")));
        Assert.Equal(0, World.Current.physics.contactCount);
    }

    [Theory]
    [InlineData(true, 0.8f, 0f, 0.8f, true, 0f, false)]   // spheres whose boxes overlap but which do not
    [InlineData(true, 0.7f, 0f, 0.7f, true, 0f, true)]
    [InlineData(true, 1.4f, 0f, 0.9f, false, 0f, false)]  // sphere beside a box corner
    [InlineData(true, 1.3f, 0f, 0.8f, false, 0f, true)]
    [InlineData(false, 0f, 1.2f, 0f, false, 0f, false)]   // box above a box
    [InlineData(false, 1.4f, 0f, 0f, false, 0f, true)]
    [InlineData(true, 0f, 0f, 1.3f, false, 90f, true)]    // a long box turned a quarter about y
    [InlineData(true, 1.3f, 0f, 0f, false, 90f, false)]
    public void Overlap_is_exact_for_spheres_and_follows_the_world_box_of_boxes(
        bool moverSphere, float x, float y, float z, bool padSphere, float padYaw, bool touching)
    {
        // At 0.8 on both axes the sphere centres are 1.13 apart, more than the radii's sum of 1,
        // while at 0.7 they are 0.99 apart. Beside the corner at (1, 0.5), a centre at (1.4, 0.9)
        // is 0.57 away and one at (1.3, 0.8) is 0.42, against a radius of 0.5. The quarter turn
        // swaps the pad's half sizes to 0.5 in x and 1 in z.
        using var host = Host(_ =>
        {
            Volume("pad", Vector3.Zero, radius: padSphere ? 0.5f : null, size: new Vector3(2f, 1f, 1f), yaw: padYaw);
            Volume("mover", new Vector3(x, y, z), body: true, radius: moverSphere ? 0.5f : null);
        });
        Assert.Equal(touching, host.StepReports().Contains("mover:Enter(pad)"));
    }

    [Fact]
    public void A_scene_load_drops_contacts_without_reports()
    {
        GameObject player = null!;
        var scene = (Action<Scene>)(_ => Volume("pad", Vector3.Zero));
        // This host is built directly and not through the fixture's Host, which would have cleared
        // the journal.
        ContactLog.Journal.Clear();
        using var host = new HeadlessHost(new HostOptions
        {
            buildList = new[]
            {
                new SceneDefinition("First", s =>
                {
                    scene(s);
                    player = Volume("player", Vector3.Zero, body: true, radius: 0.5f);
                    // The player outlives the first scene, which makes it older than the second
                    // scene's pad.
                    GameObject.DontDestroyOnLoad(player);
                }),
                new SceneDefinition("Second", scene),
            },
            rethrowExceptions = true,
        }, GymFloor.Engine.Timing.Time.fixedDeltaTime);
        Assert.Contains("player:Enter(pad)", host.StepReports());

        // The old pad goes with its scene and says nothing; the player meets the new one as a fresh contact.
        SceneManager.LoadScene("Second");
        // The order is therefore the reverse of the first scene's, where the pad was created
        // before the player.
        Assert.Equal(new[] { "player:Enter(pad)", "pad:Enter(player)" }, host.StepReports());
    }
}
