using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Bench;

/// <summary>
/// Building a scene of parent/child pairs (the batch activation of a scene build) and tearing it down again (the
/// destruction of a scene load), at 1,000 and at 10,000 pairs. The ratio column of the 10,000-pair rows reads 10
/// when the cost grows with the object count and 100 when it grows with its square.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SceneBuildBench
{
    private const int Small = 1_000, Large = 10_000;

    private HeadlessHost _host = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.ForScene(_ => { });
        _host.Step();
        _world = _host.world;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "build 1,000 pairs")]
    [BenchmarkCategory("build")]
    public int BuildSmall() => Build(Small);

    [Benchmark(Description = "build 10,000 pairs")]
    [BenchmarkCategory("build")]
    public int BuildLarge() => Build(Large);

    [IterationCleanup(Targets = new[] { nameof(BuildSmall), nameof(BuildLarge) })]
    public void AfterBuild() => _world.DestroyScene(includePersistent: false);

    [IterationSetup(Target = nameof(TearDownSmall))]
    public void BeforeTearDownSmall() => Build(Small);

    [IterationSetup(Target = nameof(TearDownLarge))]
    public void BeforeTearDownLarge() => Build(Large);

    [Benchmark(Baseline = true, Description = "tear down 1,000 pairs")]
    [BenchmarkCategory("teardown")]
    public int TearDownSmall() => TearDown();

    [Benchmark(Description = "tear down 10,000 pairs")]
    [BenchmarkCategory("teardown")]
    public int TearDownLarge() => TearDown();

    private int Build(int pairs)
    {
        _world.BeginBuild();
        try
        {
            for (var i = 0; i < pairs; i++)
            {
                var parent = new GameObject("parent");
                var child = new GameObject("child");
                child.transform.SetParent(parent.transform, false);
            }
        }
        finally
        {
            _world.EndBuild();
        }
        return _world.roots.Count;
    }

    private int TearDown()
    {
        _world.DestroyScene(includePersistent: false);
        return _world.roots.Count;
    }
}
