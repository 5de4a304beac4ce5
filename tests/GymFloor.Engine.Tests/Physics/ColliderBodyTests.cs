using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using static GymFloor.Engine.Tests.Physics.PhysicsFixture;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>The rigidbody a collider moves with, kept across steps and looked up again when the tree changes.</summary>
public sealed class ColliderBodyTests
{
    [Fact]
    public void The_body_follows_re_parenting_and_rigidbodies_coming_and_going()
    {
        GameObject holder = null!, cart = null!, sensor = null!;
        Collider outer = null!, inner = null!;
        using var host = Host(_ =>
        {
            holder = new GameObject("holder");
            cart = new GameObject("cart");
            sensor = new GameObject("sensor");
            sensor.transform.SetParent(holder.transform);
            outer = sensor.AddComponent<BoxCollider>();
            var tip = new GameObject("tip");
            tip.transform.SetParent(sensor.transform);
            inner = tip.AddComponent<SphereCollider>();
        });
        host.Step();
        Assert.Null(outer.attachedRigidbody);
        Assert.Null(inner.attachedRigidbody);

        var holderBody = holder.AddComponent<Rigidbody>();
        Assert.Same(holderBody, outer.attachedRigidbody);
        Assert.Same(holderBody, inner.attachedRigidbody);

        var cartBody = cart.AddComponent<Rigidbody>();
        sensor.transform.SetParent(cart.transform);
        Assert.Same(cartBody, outer.attachedRigidbody);
        Assert.Same(cartBody, inner.attachedRigidbody);

        // A body nearer than the cart's takes over; once it is destroyed, the cart's is the nearest again.
        var own = sensor.AddComponent<Rigidbody>();
        Assert.Same(own, inner.attachedRigidbody);
        GameObject.Destroy(own);
        host.Step();
        Assert.Same(cartBody, inner.attachedRigidbody);

        sensor.transform.SetParent(null);
        Assert.Null(outer.attachedRigidbody);
        Assert.Null(inner.attachedRigidbody);
    }

    [Fact]
    public void A_trigger_carried_onto_a_body_starts_touching_and_one_carried_off_it_stops()
    {
        GameObject player = null!, item = null!;
        using var host = Host(_ =>
        {
            Volume("pad", Vector3.Zero);
            player = new GameObject("player");
            player.transform.position = new Vector3(5f, 0f, 0f);
            player.AddComponent<Rigidbody>();
            item = Volume("item", Vector3.Zero, radius: 0.3f);
        });
        Assert.Empty(host.StepReports()); // two static triggers never touch

        item.transform.SetParent(player.transform);
        Assert.Contains("item:Enter(pad)", host.StepReports());
        item.transform.SetParent(null);
        Assert.Contains("item:Exit(pad)", host.StepReports());
    }
}
