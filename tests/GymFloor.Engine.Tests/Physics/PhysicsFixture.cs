using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;

namespace GymFloor.Engine.Tests.Physics;

/// <summary>Small scenes of volumes, stepped one fixed step per frame.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Host(Action<Scene> build)
    {
        ContactLog.Journal.Clear();
        var host = HeadlessHost.ForScene(build);
        host.frameTime = GymFloor.Engine.Timing.Time.fixedDeltaTime;
        return host;
    }

    /// <summary>A logged volume: a sphere when <paramref name="radius"/> is given, else a box of <paramref name="size"/> (1 m cube by default).</summary>
    public static GameObject Volume(string name, Vector3 position, bool trigger = true, bool body = false,
        float? radius = null, Vector3? size = null, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        Collider c;
        if (radius is { } r) c = go.AddComponent(new SphereCollider { radius = r });
        else c = go.AddComponent(new BoxCollider { size = size ?? Vector3.One });
        c.isTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>();
        go.AddComponent<ContactLog>().label = name;
        return go;
    }

    /// <summary>Runs one frame (one fixed step) and returns the reports it produced.</summary>
    public static List<string> StepReports(this HeadlessHost host)
    {
        host.Step();
        return ContactLog.Take();
    }
}
