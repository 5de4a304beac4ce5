using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;

namespace GymFloor.Bench;

/// <summary>
/// One fixed step of trigger contacts shaped like a bought-out gym: 100 still volumes (machines, pads, walls, half of
/// them triggers), 15 walking trigger volumes without a rigidbody under one parent (the customers) and one moving
/// trigger with a rigidbody (the player) crossing the floor. <c>StillWalkers</c> leaves the walkers where they are,
/// to show what they cost. Each benchmark moves what it moves and works its matrices out before the step, so the
/// figure is the step's own work.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsTriggerStepBench
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private readonly List<Transform> _walkers = new();
    private Transform _player = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(3);
        _host = HeadlessHost.ForScene(_ =>
        {
            var spawner = new GameObject("spawner");
            for (var i = 0; i < 100; i++)
            {
                var go = new GameObject("still" + i);
                go.transform.position = new Vector3(random.Next(-20, 20), 0.5f, random.Next(-20, 20));
                go.AddComponent(new BoxCollider { size = new Vector3(2f, 1f, 2f), isTrigger = i % 2 == 0 });
            }
            for (var i = 0; i < 15; i++)
            {
                var go = new GameObject("walker" + i);
                go.transform.SetParent(spawner.transform);
                go.transform.position = new Vector3(random.Next(-20, 20), 0.5f, random.Next(-20, 20));
                go.AddComponent(new BoxCollider { size = new Vector3(0.6f, 2f, 0.6f), isTrigger = true });
                _walkers.Add(go.transform);
            }
            var player = new GameObject("player");
            player.AddComponent(new BoxCollider { size = new Vector3(1f, 2f, 1f), isTrigger = true });
            player.AddComponent<Rigidbody>();
            _player = player.transform;
        });
        _host.Step();
        _physics = World.Current.physics;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int Step()
    {
        Move(walkers: true);
        _physics.Step();
        return _physics.contactCount;
    }

    [Benchmark]
    public int StillWalkers()
    {
        Move(walkers: false);
        _physics.Step();
        return _physics.contactCount;
    }

    private void Move(bool walkers)
    {
        var k = _frame++ % 600;
        _player.position = new Vector3(-20f + k * 40f / 600f, 0.5f, 0f);
        _ = _player.localToWorldMatrix;
        if (!walkers) return;
        var step = new Vector3(k < 300 ? 0.01f : -0.01f, 0f, k % 2 == 0 ? 0.005f : -0.005f);
        foreach (var w in _walkers)
        {
            w.localPosition += step;
            _ = w.localToWorldMatrix;
        }
    }
}
