/*
 * Checks that a single change to a resting pad, its parent or the ball makes a contact on the very
 * next step. Each case lets two silent steps pass, applies its change and expects an Enter on both
 * sides.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using static GymFloor.Engine.Tests.Physics.PhysicsFixture;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>A volume that stands still is not worked out again every step, yet any change to it counts on the next one.</summary>
public sealed class StillVolumeTests
{
    [Theory]
    [InlineData("its parent moves")]
    [InlineData("its parent grows")]
    [InlineData("it grows")]
    [InlineData("its centre moves")]
    [InlineData("the ball grows")]
    [InlineData("it becomes a trigger")]
    [InlineData("a rigidbody comes above it")]
    public void A_change_to_a_still_volume_makes_the_contact_on_the_next_step(string change)
    {
        GameObject room = null!, pad = null!, ball = null!;
        // These two cases start with the volumes overlapping but without a trigger or a body. The
        // others start 3 m apart and lack only the overlap.
        var touching = change is "it becomes a trigger" or "a rigidbody comes above it";
        using var host = Host(_ =>
        {
            room = new GameObject("room");
            pad = Volume("pad", Vector3.Zero, trigger: change != "it becomes a trigger");
            pad.transform.SetParent(room.transform);
            ball = Volume("ball", touching ? Vector3.Zero : new Vector3(3f, 0f, 0f), trigger: false,
                body: change != "a rigidbody comes above it", radius: 0.5f);
        });
        Assert.Empty(host.StepReports());
        Assert.Empty(host.StepReports());
        var box = pad.GetComponent<BoxCollider>()!;
        switch (change)
        {
            case "its parent moves": room.transform.position = new Vector3(3f, 0f, 0f); break;
            // Seven times the size puts the pad's face at x = 3.5, past the ball's near side at
            // 2.5.
            case "its parent grows": room.transform.localScale = new Vector3(7f); break;
            case "it grows": box.size = new Vector3(7f, 1f, 7f); break;
            case "its centre moves": box.center = new Vector3(3f, 0f, 0f); break;
            case "the ball grows": ball.GetComponent<SphereCollider>()!.radius = 3f; break;
            case "it becomes a trigger": box.isTrigger = true; break;
            default: room.AddComponent<Rigidbody>(); break;
        }
        // The pad was created first, so its side reports first.
        Assert.Equal(new[] { "pad:Enter(ball)", "ball:Enter(pad)" }, host.StepReports());
    }
}
