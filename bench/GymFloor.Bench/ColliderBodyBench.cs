using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;

namespace GymFloor.Bench;

/// <summary>
/// One fixed step of 1,000 volumes that each move with a rigidbody, once with the collider on the body's own object
/// and once eight levels below it (a model's trigger deep in its tree). The ratio column shows what finding each
/// collider's rigidbody costs a step: near 1 when it is known, above 1 when the parents are walked every step.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ColliderBodyBench
{
    private const int Volumes = 1000;
    private const int Depth = 8;

    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup(Target = nameof(OnTheBody))]
    public void SetupFlat() => Setup(0);

    [GlobalSetup(Targets = new[] { nameof(DeepUnderTheBody), nameof(ReadBodiesDeep) })]
    public void SetupDeep() => Setup(Depth);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "step, collider on the body")]
    public int OnTheBody()
    {
        _physics.Step();
        return _physics.contactCount;
    }

    [Benchmark(Description = "step, collider 8 below the body")]
    public int DeepUnderTheBody()
    {
        _physics.Step();
        return _physics.contactCount;
    }

    [Benchmark(Description = "attachedRigidbody of 1,000 deep colliders")]
    public int ReadBodiesDeep()
    {
        var n = 0;
        var colliders = _physics.colliders;
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].attachedRigidbody != null) n++;
        return n;
    }

    private void Setup(int depth)
    {
        _host = HeadlessHost.ForScene(_ =>
        {
            for (var i = 0; i < Volumes; i++)
            {
                var body = new GameObject("body " + i);
                body.transform.position = new Vector3(i % 40 * 3f, 0f, i / 40 * 3f);
                body.AddComponent<Rigidbody>();
                var holder = body;
                for (var d = 0; d < depth; d++)
                {
                    var next = new GameObject("part " + d);
                    next.transform.SetParent(holder.transform, false);
                    holder = next;
                }
                holder.AddComponent<BoxCollider>().isTrigger = i % 2 == 0;
            }
        });
        _host.Step();
        _physics = _host.world.physics;
    }
}
