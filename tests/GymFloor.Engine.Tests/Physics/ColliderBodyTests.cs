/*
 * Checks which rigidbody a collider counts as its own while its tree is re-parented, gains or
 * loses bodies, or is built from a prefab and destroyed again. The rule behind the assertions is
 * that the nearest Rigidbody on the collider's object or above it wins, and that there is none
 * when the chain up to the root holds no body. Two tests read attachedRigidbody directly, mostly
 * with no step after the change, and the other sees the same rule through the trigger reports.
 */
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
        // The tree is holder, then sensor with the box, then tip with the sphere, and cart stands
        // apart. The outer collider therefore finds a body one level up and the inner one two
        // levels up, so a change must reach both depths.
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

        // No step runs between adding the body and reading it, so a lookup refreshed only by the
        // physics step would fail here.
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

        // The sensor's own body is already destroyed, so leaving the cart takes away the last body
        // above both colliders.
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

        // Re-parenting keeps the item's world place, so it still lies on the pad although the
        // player stands at x = 5. Only the body above it changes, and that alone must start the
        // contact.
        item.transform.SetParent(player.transform);
        Assert.Contains("item:Enter(pad)", host.StepReports());
        // The two volumes still overlap, but neither has a body any more, so the contact has to
        // end without any movement.
        item.transform.SetParent(null);
        Assert.Contains("item:Exit(pad)", host.StepReports());
    }

    [Fact]
    public void A_kept_tree_moved_between_bodies_finds_the_new_body_in_each_life_and_as_soon_as_it_is_changed()
    {
        // Volumes on the root and two levels down: the intact tree lists them, a changed one is walked.
        static GameObject Build()
        {
            var root = new GameObject("parcel");
            root.AddComponent<BoxCollider>();
            var strap = new GameObject("strap");
            strap.transform.SetParent(root.transform, false);
            var tag = new GameObject("tag");
            tag.transform.SetParent(strap.transform, false);
            tag.AddComponent<SphereCollider>();
            return root;
        }
        var prefab = new Prefab("parcel", Build, _ => { });
        GameObject left = null!, right = null!;
        using var host = Host(_ =>
        {
            left = new GameObject("left");
            left.AddComponent<Rigidbody>();
            right = new GameObject("right");
            right.AddComponent<Rigidbody>();
        });
        host.Step();
        var bodyLeft = left.GetComponent<Rigidbody>();
        var bodyRight = right.GetComponent<Rigidbody>();
        // Each pass builds, moves and destroys one parcel, then steps twice so that the
        // destruction is done before the next pass. Life 2 alters its tree, so life 3 also checks
        // what a changed tree leaves behind for the next one.
        for (var life = 0; life < 4; life++)
        {
            var parcel = GameObject.Instantiate(prefab, left.transform);
            var volumes = parcel.GetComponentsInChildren<Collider>();
            Assert.Equal(2, volumes.Count);
            Assert.All(volumes, v => Assert.Same(bodyLeft, v.attachedRigidbody));
            parcel.transform.SetParent(right.transform);
            Assert.All(volumes, v => Assert.Same(bodyRight, v.attachedRigidbody));
            parcel.transform.SetParent(null);
            Assert.All(volumes, v => Assert.Null(v.attachedRigidbody));
            if (life == 2)
            {
                // A tree changed since its build: the walk down its lists finds the new volume too.
                var extra = new GameObject("extra");
                extra.transform.SetParent(parcel.transform, false);
                var third = extra.AddComponent<SphereCollider>();
                Assert.Null(third.attachedRigidbody);
                parcel.transform.SetParent(left.transform);
                Assert.Same(bodyLeft, third.attachedRigidbody);
                // The list was taken before the extra volume was added, so the third collider
                // needs its own assertion above.
                Assert.All(volumes, v => Assert.Same(bodyLeft, v.attachedRigidbody));
            }
            GameObject.Destroy(parcel);
            host.Step();
            host.Step();
        }
    }
}
