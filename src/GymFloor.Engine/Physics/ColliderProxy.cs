using System.Numerics;
using System.Runtime.Intrinsics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Physics;

/// <summary>A collider's shape frozen for one step, so the pair search reads plain values instead of transforms.</summary>
internal struct ColliderProxy
{
    public Collider collider;
    public Rigidbody? body;
    public Bounds bounds;
    public Vector3 sphereCenter;
    public float sphereRadius;
    public bool isSphere;
    public bool isTrigger;

    public static ColliderProxy From(Collider c, bool withBody)
    {
        var p = new ColliderProxy { collider = c, isTrigger = c.isTrigger, body = withBody ? c.attachedRigidbody : null };
        p.Place(c);
        return p;
    }

    /// <summary>Works out the placement of <paramref name="c"/>'s volume (bounds, and a ball's centre and radius) in place.</summary>
    public void Place(Collider c) => Place(c, out _, out _);

    /// <summary>
    /// Works out the placement of <paramref name="c"/>'s volume in place and gives its box's corners as
    /// <see cref="Bounds.min"/> and <see cref="Bounds.max"/> work them out (from the values in hand, not read back from
    /// the field just written); false when a corner is not finite, as <see cref="hasFiniteBounds"/>.
    /// </summary>
    public bool Place(Collider c, out Vector3 min, out Vector3 max) => Place(c, c.transform, out min, out max);

    /// <summary>The same, with <paramref name="t"/>, <paramref name="c"/>'s transform, in hand.</summary>
    public bool Place(Collider c, Transform t, out Vector3 min, out Vector3 max)
    {
        Vector3 center, extents;
        if (c is BoxCollider box)
        {
            box.WorldBox(t, out center, out extents);
        }
        else if (c is SphereCollider s)
        {
            isSphere = true;
            sphereCenter = center = s.worldCenter;
            sphereRadius = s.worldRadius;
            extents = new Vector3(sphereRadius);
        }
        else
        {
            var b = c.bounds;
            center = b.center;
            extents = b.extents;
        }
        bounds = new Bounds(center, extents);
        min = center - extents;
        max = center + extents;
        return AllFinite(min, max);
    }

    /// <summary>
    /// Whether the six coordinates are all finite, as <see cref="float.IsFinite"/> of each: a float is finite when its
    /// bits without the sign are below those of infinity; the three lanes of both corners are compared at once.
    /// </summary>
    internal static bool AllFinite(Vector3 min, Vector3 max)
    {
        var magnitude = Vector128.Create(0x7FFFFFFF);
        var infinity = Vector128.Create(0x7F800000);
        var finite = Vector128.LessThan(min.AsVector128Unsafe().AsInt32() & magnitude, infinity) &
                     Vector128.LessThan(max.AsVector128Unsafe().AsInt32() & magnitude, infinity);
        return (finite.ExtractMostSignificantBits() & 0b111) == 0b111;
    }

    public bool hasFiniteBounds
    {
        get
        {
            var min = bounds.min;
            var max = bounds.max;
            return float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(min.Z) &&
                   float.IsFinite(max.X) && float.IsFinite(max.Y) && float.IsFinite(max.Z);
        }
    }

    /// <summary>
    /// Whether two volumes may report a contact at all: one must be a trigger and one must move with a rigidbody,
    /// and volumes that move with the same rigidbody never touch each other.
    /// </summary>
    public static bool CanPair(in ColliderProxy a, in ColliderProxy b) =>
        (a.isTrigger || b.isTrigger) && (a.body != null || b.body != null) && !ReferenceEquals(a.body, b.body);
}
