/*
 * Applies seeded random changes to a small scene and, after every step, compares what the physics
 * world keeps with what its colliders give when looked at anew. Change makes one alteration, Fresh
 * and Describe turn both views into sorted text, and AssertBroadPhaseMatches then checks the broad
 * phase slot by slot against the kept proxies. The comparisons come after host.Step, because
 * changes made between steps are taken up by the step.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using static GymFloor.Engine.Tests.Physics.PhysicsFixture;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>
/// The step keeps each volume's view from one step to the next and looks again only at the volumes it was told
/// about: whatever happens to a volume, its parents or its rigidbody, what it keeps must be what a fresh look at
/// every collider gives.
/// </summary>
public sealed class KeptProxyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_kept_volumes_match_a_fresh_look_after_any_change(int seed)
    {
        var rooms = new List<GameObject>();
        var volumes = new List<GameObject>();
        using var host = Host(_ =>
        {
            for (var r = 0; r < 4; r++)
            {
                var room = new GameObject($"room{r}");
                room.transform.position = new Vector3(r * 2f, 0f, 0f);
                rooms.Add(room);
            }
            for (var i = 0; i < 24; i++)
            {
                var v = Volume($"v{i}", new Vector3(i % 5, 0f, i / 5), trigger: i % 2 == 0, body: i % 5 == 0,
                    radius: i % 3 == 0 ? 0.6f : null);
                // Every fourth volume stays without a parent, and the others go to rooms 0 to 2,
                // so room 3 starts empty. Volume 5, for example, is a plain box with a body in
                // room 1.
                if (i % 4 != 3) v.transform.SetParent(rooms[i % rooms.Count].transform);
                volumes.Add(v);
            }
        });
        host.Step();
        var random = new Random(seed);
        var physics = World.Current.physics;
        var changes = 0;
        for (var step = 0; step < 300; step++)
        {
            // Zero to three changes come before each step, so the kept view must survive steps
            // with no change as well as several changes to the same volume at once. The average of
            // 1.5 gives about 450 changes in 300 steps, well above the 300 asserted at the end.
            for (var k = random.Next(4); k > 0; k--)
            {
                Change(random, rooms, volumes);
                changes++;
            }
            host.Step();
            Assert.Equal(Fresh(physics), Describe(physics.KeptProxies()));
            AssertBroadPhaseMatches(physics);
        }
        Assert.True(changes > 300);
        // The walk reached volumes going and coming, and contacts were made and ended.
        Assert.Contains(ContactLog.Take(), l => l.Contains(":Exit("));
    }

    /// <summary>
    /// Makes one random change to a room or a live volume. When a guarded case does not apply, such
    /// as 7 on an object whose collider was destroyed, the roll falls to the default and moves the
    /// volume instead. The list of volumes is only added to, so destroyed ones are filtered out
    /// before the pick.
    /// </summary>
    private static void Change(Random random, List<GameObject> rooms, List<GameObject> volumes)
    {
        var room = rooms[random.Next(rooms.Count)];
        var live = volumes.Where(v => v != null && !v.destroyed).ToList();
        var v = live[random.Next(live.Count)];
        var offset = new Vector3(random.Next(-2, 3) * 0.5f, 0f, random.Next(-2, 3) * 0.5f);
        var collider = v.GetComponent<Collider>();
        switch (random.Next(18))
        {
            case 0: room.transform.position += offset; break;
            case 1: room.transform.Rotate(new Vector3(0f, 90f, 0f)); break;
            case 2: room.transform.localScale = new Vector3(random.Next(1, 3)); break;
            case 3: v.transform.localPosition += offset; break;
            case 4: v.transform.position = v.transform.position; break; // the same place again
            case 5: room.SetActive(!room.activeSelf); break;
            case 6: v.SetActive(!v.activeSelf); break;
            case 7 when collider != null: collider.enabled ^= true; break;
            case 8 when collider is BoxCollider box: box.size = new Vector3(random.Next(1, 4) * 0.5f); break;
            case 8 when collider is SphereCollider ball: ball.radius = random.Next(1, 4) * 0.3f; break;
            case 9 when collider != null: collider.isTrigger ^= true; break;
            case 10:
                // Switches the room's body on or off, which turns the volumes below it from still
                // to moving or back unless they have a nearer body.
                if (room.GetComponent<Rigidbody>() is { } body) GameObject.Destroy(body);
                else room.AddComponent<Rigidbody>();
                break;
            case 11: v.transform.SetParent(random.Next(3) == 0 ? null : room.transform, worldPositionStays: random.Next(2) == 0); break;
            case 12: GameObject.Destroy(v); break;
            case 13: volumes.Add(Volume($"n{volumes.Count}", offset, trigger: random.Next(2) == 0, body: random.Next(3) == 0)); break;
            // The volume must leave the kept list, as Fresh skips it too. A later roll that sets
            // its position can bring it back.
            case 14: v.transform.position = new Vector3(float.PositiveInfinity, 0f, 0f); break; // no finite bounds
            case 15: v.AddComponent(new SphereCollider { radius = 0.4f, isTrigger = random.Next(2) == 0 }); break; // a second volume
            case 16 when collider != null: GameObject.Destroy(collider); break;
            default: v.transform.position = offset; break;
        }
    }

    /// <summary>
    /// The broad phase keeps, by slot, which volumes move and the corners of the still ones: they must be those of
    /// the kept proxies, and a slot past the last must hold nothing.
    /// </summary>
    private static void AssertBroadPhaseMatches(PhysicsWorld physics)
    {
        var proxies = physics.KeptProxies();
        var moving = 0;
        // Looks eight slots past the last proxy, so that data left behind when the list shrinks is
        // noticed.
        for (var slot = 0; slot < proxies.Length + 8; slot++)
        {
            var kept = physics.KeptBroadPhase(slot);
            var corners = new[] { kept.minX, kept.minY, kept.minZ, kept.maxX, kept.maxY, kept.maxZ };
            if (slot < proxies.Length && proxies[slot].body == null)
            {
                var b = proxies[slot].bounds;
                Assert.False(kept.moving, $"slot {slot} ({proxies[slot].collider.name}) listed as moving");
                // Comparing the bits demands exactly the same floats, and would even tell 0 from
                // -0.
                Assert.Equal(new[] { b.min.X, b.min.Y, b.min.Z, b.max.X, b.max.Y, b.max.Z }.Select(BitConverter.SingleToInt32Bits),
                    corners.Select(BitConverter.SingleToInt32Bits));
                continue;
            }
            // Here the slot holds a mover or nothing. Both must have NaN in all six corners, since
            // < and > against NaN are false; only the moving flag tells the two apart.
            var holdsMover = slot < proxies.Length;
            if (holdsMover) moving++;
            Assert.Equal(holdsMover, kept.moving);
            Assert.All(corners, c => Assert.True(float.IsNaN(c), $"slot {slot} keeps a corner {c}"));
        }
        // Catches a counter that drifts from the flags as bodies come and go.
        Assert.Equal(moving, physics.keptMovingCount);
    }

    /// <summary>
    /// Builds the expected view straight from the collider list, leaving out colliders whose enable
    /// has not been delivered and those without finite bounds.
    /// </summary>
    private static List<string> Fresh(PhysicsWorld physics)
    {
        var proxies = new List<ColliderProxy>();
        foreach (var c in physics.colliders)
        {
            if (!c.enableDelivered) continue;
            var p = ColliderProxy.From(c, withBody: true);
            if (p.hasFiniteBounds) proxies.Add(p);
        }
        return Describe(proxies.ToArray());
    }

    /// <summary>
    /// Sorting the lines makes the comparison independent of slot order, which may differ between
    /// the two views. The creation id tells apart volumes on the same object, and a missing body
    /// leaves its field empty.
    /// </summary>
    private static List<string> Describe(ReadOnlySpan<ColliderProxy> proxies)
    {
        var lines = new List<string>();
        foreach (var p in proxies)
            lines.Add($"{p.collider.creationId} {p.collider.name} {p.bounds.min} {p.bounds.max} {p.sphereCenter} {p.sphereRadius} " +
                      $"{p.isSphere} {p.isTrigger} {p.body?.creationId}");
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }
}
