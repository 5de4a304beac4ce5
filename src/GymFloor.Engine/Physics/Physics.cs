using System.Numerics;
using GymFloor.Engine.Core;

namespace GymFloor.Engine.Physics;

/// <summary>Queries against the colliders of the running world. They see colliders where they are now, not where the last step saw them.</summary>
public static class Physics
{
    /// <summary>Edge of a broad-phase cell in world units (2 by default); about the size of the usual volume works best.</summary>
    public static float cellSize
    {
        get => World.Current.physics.cellSize;
        set => World.Current.physics.cellSize = value;
    }

    /// <summary>Puts into <paramref name="results"/> (cleared first) every enabled, active collider touching the sphere, oldest first; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true) =>
        World.Current.physics.OverlapSphere(center, radius, results, includeTriggers);

    /// <summary>Puts into <paramref name="results"/> (cleared first) every enabled, active collider touching the axis-aligned box, oldest first.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, bool includeTriggers = true) =>
        World.Current.physics.OverlapBox(center, halfExtents, results, includeTriggers);

    /// <summary>
    /// The first collider a ray meets within <paramref name="maxDistance"/>: boxes by their world AABB, spheres exactly.
    /// A ray that starts inside a volume hits it at distance 0.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool includeTriggers = true) =>
        World.Current.physics.Raycast(origin, direction, out hit, maxDistance, includeTriggers);
}
