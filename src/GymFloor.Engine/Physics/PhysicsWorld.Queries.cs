/*
 * Answers sphere, box and ray queries by walking the whole collider list, without the spatial hash
 * or the proxies kept between steps. Each query skips colliders that are not live, and triggers
 * when they are unwanted, then builds a fresh ColliderProxy and gives it to the exact tests.
 * Results therefore don't depend on when the last step ran.
 */
using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private static readonly Comparison<Collider> ByCreation = static (x, y) => x.creationId.CompareTo(y.creationId);

    /// <summary>Fills <paramref name="results"/> with the live colliders that touch a sphere, oldest first.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        foreach (var c in _colliders)
        {
            if (!c.isLive || !includeTriggers && c.isTrigger) continue;
            // The rigidbody matters only for pairing volumes, so its lookup is skipped.
            var p = ColliderProxy.From(c, withBody: false);
            var hit = p.isSphere ? Overlap.SphereSphere(center, radius, p.sphereCenter, p.sphereRadius) : Overlap.SphereBox(center, radius, p.bounds);
            if (hit) results.Add(c);
        }
        // Unregister fills a gap with the last collider, so list order is not creation order.
        results.Sort(ByCreation);
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with the live colliders that touch an axis-aligned box, oldest first.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        var box = new Bounds(center, halfExtents);
        foreach (var c in _colliders)
        {
            if (!c.isLive || !includeTriggers && c.isTrigger) continue;
            var p = ColliderProxy.From(c, withBody: false);
            var hit = p.isSphere ? Overlap.SphereBox(p.sphereCenter, p.sphereRadius, box) : p.bounds.Intersects(box);
            if (hit) results.Add(c);
        }
        results.Sort(ByCreation);
        return results.Count;
    }

    /// <summary>The nearest live collider along a ray within <paramref name="maxDistance"/>; on a tie the oldest.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, bool includeTriggers)
    {
        hit = default;
        // Rejects lengths under 1e-6, NaN, and components so large that their square overflows
        // (1e20), none of which normalize usefully.
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(direction.LengthSquared())) return false;
        // With a unit direction, d is a world distance: (0, 0, 5) towards a face 3 away gives 3,
        // not 0.6.
        var dir = Vector3.Normalize(direction);
        var found = false;
        foreach (var c in _colliders)
        {
            if (!c.isLive || !includeTriggers && c.isTrigger) continue;
            var p = ColliderProxy.From(c, withBody: false);
            float d;
            Vector3 n;
            var ok = p.isSphere
                ? Overlap.RaySphere(origin, dir, p.sphereCenter, p.sphereRadius, out d, out n)
                : Overlap.RayBox(origin, dir, p.bounds, out d, out n);
            // A miss also sets d to 0, so ok must be tested.
            if (!ok || d > maxDistance) continue;
            // At equal distance, id 3 replaces id 7 but not the reverse, whatever the list order.
            if (found && (d > hit.distance || d == hit.distance && c.creationId > hit.collider.creationId)) continue;
            hit = new RaycastHit(c, origin + dir * d, n, d);
            found = true;
        }
        return found;
    }
}
