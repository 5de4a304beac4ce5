using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;

namespace GymFloor.Bench;

/// <summary>
/// One fixed step of trigger contacts for 500 volumes on a random walk over a 60 × 60 m floor: the spatial hash
/// against the all-pairs test. Both run the same walk; the ratio column compares them.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsTriggerPairsBench
{
    private const int Volumes = 500;
    private const float Half = 30f;

    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private readonly List<Transform> _movers = new();
    private Random _random = null!;

    [GlobalSetup]
    public void Setup()
    {
        _random = new Random(7);
        _host = HeadlessHost.ForScene(_ =>
        {
            for (var i = 0; i < Volumes; i++)
            {
                var go = new GameObject("v" + i);
                go.transform.position = new Vector3(Next(-Half, Half), 0.5f, Next(-Half, Half));
                Collider c = i % 3 == 0
                    ? go.AddComponent(new SphereCollider { radius = Next(0.3f, 0.8f) })
                    : go.AddComponent(new BoxCollider { size = new Vector3(Next(0.5f, 2f), 1f, Next(0.5f, 2f)) });
                c.isTrigger = i % 5 < 2;
                if (i % 2 == 0) go.AddComponent<Rigidbody>();
                _movers.Add(go.transform);
            }
        });
        _host.Step();
        _physics = World.Current.physics;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The walk alone, to show what part of a step the pair search is.</summary>
    [Benchmark]
    public int WalkOnly()
    {
        Walk();
        return _movers.Count;
    }

    [Benchmark(Baseline = true)]
    public int BruteForce()
    {
        _physics.bruteForce = true;
        Walk();
        _physics.Step();
        return _physics.contactCount;
    }

    [Benchmark]
    public int SpatialHash()
    {
        _physics.bruteForce = false;
        Walk();
        _physics.Step();
        return _physics.contactCount;
    }

    private void Walk()
    {
        foreach (var t in _movers)
        {
            var p = t.position + new Vector3(Next(-0.1f, 0.1f), 0f, Next(-0.1f, 0.1f));
            t.position = Vector3.Clamp(p, new Vector3(-Half, 0f, -Half), new Vector3(Half, 1f, Half));
        }
    }

    private float Next(float min, float max) => min + (max - min) * (float)_random.NextDouble();
}
