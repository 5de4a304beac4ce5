using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Tweening;

namespace GymFloor.Bench;

/// <summary>
/// Tweens coming and going: every frame 50 delayed calls are made and the ones made a few frames earlier fire,
/// over 1,000 moves that run for good. Measures the join of new tweens and the sweep of finished ones.
/// </summary>
[MemoryDiagnoser]
public class TweenChurnBench
{
    private const int Moves = 1000;
    private const int CallsPerFrame = 50;
    private HeadlessHost _host = null!;
    private Action _noop = null!;
    private int _fired;

    [GlobalSetup]
    public void Setup()
    {
        var boxes = new List<Transform>();
        _host = HeadlessHost.ForScene(_ =>
        {
            for (var i = 0; i < Moves; i++) boxes.Add(new GameObject("box " + i).transform);
        });
        _host.Step();
        for (var i = 0; i < boxes.Count; i++)
            boxes[i].DOMove(new System.Numerics.Vector3(i, 1f, 5f), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        _noop = () => _fired++;
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "host.Frame(1/60): 50 delayed calls made, 50 fired, over 1,000 moves")]
    public void Churn()
    {
        for (var i = 0; i < CallsPerFrame; i++) Tweens.DelayedCall(0.05f, _noop);
        _host.Frame(1f / 60f);
    }
}
