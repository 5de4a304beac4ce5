using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Physics;

/// <summary>
/// Exact overlap tests of the two volume kinds. Boxes are compared by their world AABBs: the game only turns objects
/// about the vertical axis, by quarter turns for the things that carry boxes, so the AABB is the box itself.
/// Touching surfaces count as overlapping.
/// </summary>
internal static class Overlap
{
    public static bool Test(in ColliderProxy a, in ColliderProxy b)
    {
        if (a.isSphere && b.isSphere) return SphereSphere(a.sphereCenter, a.sphereRadius, b.sphereCenter, b.sphereRadius);
        if (a.isSphere) return SphereBox(a.sphereCenter, a.sphereRadius, b.bounds);
        if (b.isSphere) return SphereBox(b.sphereCenter, b.sphereRadius, a.bounds);
        return a.bounds.Intersects(b.bounds);
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb)
    {
        var r = ra + rb;
        return Vector3.DistanceSquared(ca, cb) <= r * r;
    }

    public static bool SphereBox(Vector3 center, float radius, in Bounds box) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;

    /// <summary>Distance along a unit direction at which a ray first meets an AABB (0 when it starts inside).</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, in Bounds box, out float distance, out Vector3 normal)
    {
        var min = box.min;
        var max = box.max;
        var tEnter = 0f;
        var tExit = float.PositiveInfinity;
        normal = -dir;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = Component(origin, axis);
            var d = Component(dir, axis);
            var lo = Component(min, axis);
            var hi = Component(max, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) { distance = 0f; return false; }
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            var sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter)
            {
                tEnter = t1;
                normal = Axis(axis) * sign;
            }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) { distance = 0f; return false; }
        }
        distance = tEnter;
        return true;
    }

    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        var b = Vector3.Dot(m, dir);
        var disc = b * b - c;
        if (b > 0f || disc < 0f)
        {
            distance = 0f;
            normal = default;
            return false;
        }
        distance = -b - MathF.Sqrt(disc);
        normal = Vector3.Normalize(origin + dir * distance - center);
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
