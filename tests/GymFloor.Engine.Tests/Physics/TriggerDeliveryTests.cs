/*
 * Checks the delivery of trigger contacts by stepping a headless host and comparing the text lines
 * the receivers report for each step. Player builds a body with two labelled receivers, a pad
 * volume stands at the origin, and PlayerSide keeps the two receivers' lines in the order they
 * were reported. Contacts go through Enter, Stay and Exit, so each StepReports call moves the
 * scenario on by one step and the order of the asserts matters.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;
using static GymFloor.Engine.Tests.Physics.PhysicsFixture;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>Who hears a contact, in which order, when receivers come and go or hide colliders during delivery.</summary>
public sealed class TriggerDeliveryTests
{
    /// <summary>
    /// Five units from the pad at the origin, so a player of radius 0.5 starts out of contact and
    /// moving it to zero begins a fresh one.
    /// </summary>
    private static readonly Vector3 Away = new(-5f, 0f, 0f);

    /// <summary>A moving trigger body at <paramref name="at"/> with an early and a late receiver, added in the order asked.</summary>
    private static (EarlyReceiver early, LateReceiver late) Player(Vector3 at, bool lateAddedFirst, out GameObject player)
    {
        player = new GameObject("player");
        player.transform.position = at;
        player.AddComponent(new SphereCollider { radius = 0.5f }).isTrigger = true;
        player.AddComponent<Rigidbody>();
        LateReceiver late;
        EarlyReceiver early;
        // Only the order of the AddComponent calls differs between the branches; the labels below
        // are the same, so one expected list serves both cases.
        if (lateAddedFirst)
        {
            late = player.AddComponent<LateReceiver>();
            early = player.AddComponent<EarlyReceiver>();
        }
        else
        {
            early = player.AddComponent<EarlyReceiver>();
            late = player.AddComponent<LateReceiver>();
        }
        early.label = "early";
        late.label = "late";
        return (early, late);
    }

    /// <summary>
    /// Filters without sorting, so a wrong delivery order still shows in the result.
    /// </summary>
    private static List<string> PlayerSide(List<string> reports) =>
        reports.Where(l => l.StartsWith("early:") || l.StartsWith("late:")).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Receivers_of_one_object_hear_each_contact_in_execution_order_whatever_order_they_were_added(bool lateAddedFirst)
    {
        GameObject player = null!;
        using var host = Host(_ =>
        {
            Volume("pad", Vector3.Zero);
            Player(Away, lateAddedFirst, out player);
        });
        // This step runs with the player away, so that the Enter expected next comes from the move
        // and not from the scene's start.
        host.Step();
        player.transform.position = Vector3.Zero;

        Assert.Equal(new[] { "early:Enter(pad)", "late:Enter(pad)" }, PlayerSide(host.StepReports()));
        Assert.Equal(new[] { "early:Stay(pad)", "late:Stay(pad)" }, PlayerSide(host.StepReports()));
        player.transform.position = Away;
        Assert.Equal(new[] { "early:Exit(pad)", "late:Exit(pad)" }, PlayerSide(host.StepReports()));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_collider_hidden_during_delivery_still_reaches_every_receiver_of_that_step_and_exits_on_the_next(
        bool lateAddedFirst, bool padIsOlder)
    {
        GameObject pad = null!;
        EarlyReceiver early = null!;
        var seenByLate = new List<bool>();
        using var host = Host(__ =>
        {
            // The pad is created before or after the player, so the result cannot hang on which of
            // the two bodies is older.
            if (padIsOlder) pad = Volume("pad", Vector3.Zero);
            LateReceiver late;
            (early, late) = Player(Vector3.Zero, lateAddedFirst, out _);
            if (!padIsOlder) pad = Volume("pad", Vector3.Zero);
            // What the late receiver sees of the pad while it hears about it.
            late.onContact = (_, other) => seenByLate.Add(other.gameObject.activeSelf);
        });
        Assert.Equal(new[] { "early:Enter(pad)", "late:Enter(pad)" }, PlayerSide(host.StepReports()));

        // The early receiver "completes a purchase": it hides the pad while the step's contacts are being delivered.
        early.onContact = (phase, other) =>
        {
            if (phase == TriggerPhase.Stay) other.gameObject.SetActive(false);
        };
        // The late receiver still hears Stay although the early one has just hidden the pad; the
        // last value it noted, false, proves the pad was already inactive by then.
        Assert.Equal(new[] { "early:Stay(pad)", "late:Stay(pad)" }, PlayerSide(host.StepReports()));
        Assert.False(seenByLate[^1]);

        // Compared without PlayerSide: the two Exit lines must be the whole report of this step,
        // and the step after it must report nothing.
        var next = host.StepReports();
        Assert.Equal(new[] { "early:Exit(pad)", "late:Exit(pad)" }, next);
        Assert.Empty(host.StepReports());
    }

    [Fact]
    public void A_receiver_added_while_its_object_hears_a_contact_joins_on_the_next_step_and_nobody_hears_twice()
    {
        LateReceiver late = null!;
        using var host = Host(_ =>
        {
            Volume("pad", Vector3.Zero);
            var player = new GameObject("player");
            player.AddComponent(new SphereCollider { radius = 0.5f }).isTrigger = true;
            player.AddComponent<Rigidbody>();
            late = player.AddComponent<LateReceiver>();
            late.label = "late";
            late.onContact = (phase, _) =>
            {
                // Adding on Enter alone gives one early receiver; doing it on each phase would add
                // another at the following Stay.
                if (phase == TriggerPhase.Enter) late.gameObject.AddComponent<EarlyReceiver>().label = "early";
            };
        });

        Assert.Equal(new[] { "late:Enter(pad)" }, PlayerSide(host.StepReports()));
        // The newcomer's first line is Stay, not Enter, because the contact had begun before it
        // joined, and it comes ahead of the late receiver although it was added after it.
        Assert.Equal(new[] { "early:Stay(pad)", "late:Stay(pad)" }, PlayerSide(host.StepReports()));
    }
}
