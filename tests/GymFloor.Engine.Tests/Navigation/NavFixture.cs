using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Navigation;
using GymFloor.Engine.Physics;

namespace GymFloor.Engine.Tests.Navigation;

/// <summary>A 10 m square floor centred on the origin, walls and walkers.</summary>
internal static class NavFixture
{
    public static HeadlessHost Host(Action<Scene> build) => HeadlessHost.ForScene(build);

    public static NavSurface Floor(float size = 10f) =>
        new GameObject("floor").AddComponent(new NavSurface { size = new Vector2(size, size), cellSize = 0.25f, agentRadius = 0.3f });

    /// <summary>A blocking box standing on the floor, centred at (x, z).</summary>
    public static GameObject Wall(float x, float z, float sizeX, float sizeZ, bool active = true)
    {
        var go = new GameObject("wall");
        go.transform.position = new Vector3(x, 0.5f, z);
        go.AddComponent(new BoxCollider { size = new Vector3(sizeX, 1f, sizeZ), carveNavigation = true });
        go.SetActive(active);
        return go;
    }

    public static NavMeshAgent Walker(Vector3 at, float stoppingDistance = 0f)
    {
        var go = new GameObject("walker");
        go.transform.position = at;
        return go.AddComponent(new NavMeshAgent { stoppingDistance = stoppingDistance });
    }

    /// <summary>Whether a point lies inside a wall's footprint.</summary>
    public static bool Inside(GameObject wall, Vector3 p)
    {
        var b = wall.GetComponent<Collider>()!.bounds;
        return p.X > b.min.X && p.X < b.max.X && p.Z > b.min.Z && p.Z < b.max.Z;
    }

    /// <summary>Runs frames until the agent is at rest with its path walked; returns every position it passed.</summary>
    public static List<Vector3> WalkToRest(HeadlessHost host, NavMeshAgent agent, int maxFrames = 1200)
    {
        var trail = new List<Vector3>();
        var moved = false;
        for (var i = 0; i < maxFrames; i++)
        {
            host.Step();
            trail.Add(agent.transform.position);
            if (agent.velocity.LengthSquared() > 0f) moved = true;
            if (moved && agent.velocity == Vector3.Zero) return trail;
        }
        throw new Xunit.Sdk.XunitException($"the agent did not come to rest in {maxFrames} frames");
    }
}
