using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;
using GymFloor.Engine.Timing;
using static GymFloor.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = GymFloor.Engine.Physics.Physics;

namespace GymFloor.Engine.Tests.Physics;

public sealed class BroadPhaseAndQueryTests
{
    /// <summary>A random walk of mixed volumes, some spanning many cells, some at negative coordinates.</summary>
    private static List<string> Walk(bool bruteForce, int bodyEvery, bool floorMoves, bool wide)
    {
        var movers = new List<GameObject>();
        using var host = Host(_ =>
        {
            Volume("floor", new Vector3(0f, 0f, 0f), body: floorMoves, size: new Vector3(30f, 0.2f, 30f));
            for (var i = 0; i < 120; i++)
            {
                var p = new Vector3(GameRandom.Range(-15f, 15f), GameRandom.Range(-1f, 1f), GameRandom.Range(-15f, 15f));
                var go = i % 3 == 0
                    ? Volume($"s{i}", p, trigger: i % 2 == 0, body: i % bodyEvery == 0, radius: GameRandom.Range(0.2f, 1.5f))
                    : Volume($"b{i}", p, trigger: i % 2 == 0, body: i % bodyEvery == 0,
                        size: new Vector3(GameRandom.Range(0.2f, 3f), GameRandom.Range(0.2f, 2f), GameRandom.Range(0.2f, 3f)));
                movers.Add(go);
            }
        });
        World.Current.physics.bruteForce = bruteForce;
        World.Current.physics.wideScan = wide;
        PhysicsQueries.cellSize = 1f;
        var journal = new List<string>();
        for (var step = 0; step < 40; step++)
        {
            foreach (var m in movers)
                m.transform.position += new Vector3(GameRandom.Range(-0.6f, 0.6f), 0f, GameRandom.Range(-0.6f, 0.6f));
            journal.AddRange(host.StepReports());
        }
        return journal;
    }

    [Theory]
    [InlineData(1, false, true)]  // every volume moves with a rigidbody: all in the grid
    [InlineData(2, false, true)]
    [InlineData(2, true, true)]   // and a moving floor, larger than the grid takes
    [InlineData(40, false, true)] // three moving volumes among many still ones: each is tested against the still ones
    [InlineData(40, false, false)] // the same, four still volumes at a time instead of eight
    [InlineData(40, true, true)]  // and a large one among them
    public void The_spatial_hash_finds_exactly_the_contacts_of_the_all_pairs_test_in_the_same_order(int bodyEvery, bool floorMoves, bool wide)
    {
        var hashed = Walk(bruteForce: false, bodyEvery, floorMoves, wide);
        var brute = Walk(bruteForce: true, bodyEvery, floorMoves, wide);
        Assert.Contains(hashed, l => l.Contains(":Enter("));
        Assert.Contains(hashed, l => l.Contains(":Exit("));
        Assert.Contains(hashed, l => l.StartsWith("floor:"));
        Assert.Equal(brute, hashed);
    }

    [Theory]
    [InlineData(1, 40, true)]  // three moving volumes: each is tested against the kept corners of the still ones
    [InlineData(2, 40, false)] // the same, four still volumes at a time
    [InlineData(3, 2, true)]   // many moving volumes: the grid
    public void The_broad_phase_gives_exactly_the_pairs_of_the_all_pairs_test(int seed, int bodyEvery, bool wide)
    {
        // Volumes in columns at a few heights, so that many pairs overlap across the floor and only the height
        // decides; the exact test after the broad phase would hide a pair found in excess or missed by it.
        var volumes = new List<GameObject>();
        var random = new Random(seed);
        using var host = Host(_ =>
        {
            for (var i = 0; i < 90; i++)
            {
                var p = new Vector3(random.Next(-4, 5), random.Next(0, 4) * 1.5f, random.Next(-4, 5));
                volumes.Add(i % 4 == 0
                    ? Volume($"s{i}", p, trigger: i % 2 == 0, body: i % bodyEvery == 0, radius: 0.4f + random.Next(3) * 0.3f)
                    : Volume($"b{i}", p, trigger: i % 2 == 0, body: i % bodyEvery == 0,
                        size: new Vector3(0.5f + random.Next(4) * 0.5f, 0.5f + random.Next(4) * 0.5f, 0.5f + random.Next(4) * 0.5f)));
            }
        });
        host.Step();
        var physics = World.Current.physics;
        physics.wideScan = wide;
        PhysicsQueries.cellSize = 1f;
        var compared = 0;
        for (var step = 0; step < 60; step++)
        {
            foreach (var v in volumes)
                if (random.Next(3) == 0)
                    v.transform.position += new Vector3(random.Next(-1, 2) * 0.5f, random.Next(-1, 2) * 0.75f, random.Next(-1, 2) * 0.5f);
            var all = physics.BroadPhasePairs(allPairs: true);
            Assert.Equal(all, physics.BroadPhasePairs(allPairs: false));
            compared += all.Count;
            host.Step();
        }
        Assert.True(compared > 100);
    }

    [Fact]
    public void Overlap_queries_list_live_colliders_oldest_first()
    {
        GameObject hidden = null!;
        using var host = Host(_ =>
        {
            Volume("far", new Vector3(5f, 0f, 0f), trigger: false);
            Volume("trigger", new Vector3(0.9f, 0f, 0f));
            Volume("solid", Vector3.Zero, trigger: false, radius: 0.5f);
            hidden = Volume("hidden", Vector3.Zero, trigger: false);
        });
        host.Step();
        hidden.SetActive(false);
        var results = new List<Collider>();

        Assert.Equal(2, PhysicsQueries.OverlapSphere(Vector3.Zero, 0.5f, results));
        Assert.Equal(new[] { "trigger", "solid" }, results.Select(c => c.name));
        PhysicsQueries.OverlapSphere(Vector3.Zero, 0.5f, results, includeTriggers: false);
        Assert.Equal(new[] { "solid" }, results.Select(c => c.name));
        PhysicsQueries.OverlapBox(new Vector3(5f, 0f, 0f), new Vector3(0.1f), results);
        Assert.Equal(new[] { "far" }, results.Select(c => c.name));
    }

    [Theory]
    [InlineData(-3f, 0f, 1f, 0f, "solid", 2.5f)]      // a sphere is hit on its surface
    [InlineData(-3f, 0.45f, 1f, 0f, "solid", 2.78f)]
    [InlineData(-3f, 0.49f, 1f, 0f, "solid", 2.9f)]
    [InlineData(7f, 0f, -1f, 0f, "far", 1.5f)]         // boxes by their faces, the nearest first
    [InlineData(0f, 0.45f, 0f, 0f, null, 0f)]          // no direction
    [InlineData(-3f, 0.6f, 1f, 0f, "far", 7.5f)]       // passes over the sphere, meets the far box
    public void Raycast_returns_the_nearest_volume_along_the_ray(float ox, float oy, float dx, float dy, string? expected, float distance)
    {
        using var host = Host(_ =>
        {
            Volume("far", new Vector3(5f, 0f, 0f), trigger: false, size: new Vector3(1f, 2f, 1f));
            Volume("solid", Vector3.Zero, trigger: false, radius: 0.5f);
        });
        host.Step();
        var ok = PhysicsQueries.Raycast(new Vector3(ox, oy, 0f), new Vector3(dx, dy, 0f), out var hit);
        Assert.Equal(expected != null, ok);
        if (!ok) return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 2);
        if (expected == "solid")
            Assert.False(PhysicsQueries.Raycast(new Vector3(ox, oy, 0f), new Vector3(dx, dy, 0f), out _, maxDistance: distance - 0.05f));
    }
}
