/*
 * Keeps 1,000 endless move tweens alive in one headless world and times two ways to advance them
 * by a sixtieth of a second: the tween update alone, as the baseline, and a whole host frame. Both
 * benchmarks go on with the state that Setup built.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Tweening;

namespace GymFloor.Bench;

/// <summary>1,000 move tweens running for good (yoyo loops): the cost of advancing them once a frame.</summary>
[MemoryDiagnoser]
public class TweenMoveBench
{
    private const int Count = 1000;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var boxes = new List<Transform>();
        _host = HeadlessHost.ForScene(_ =>
        {
            for (var i = 0; i < Count; i++) boxes.Add(new GameObject("box " + i).transform);
        });
        _host.Step();
        // Durations run from 1.0 to 1.6 s by i % 7, so the loops do not all turn round together.
        for (var i = 0; i < boxes.Count; i++)
            boxes[i].DOMove(new Vector3(i, 1f, 5f), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        _host.Step(3);
        // Setup fails here if the count is off, before a rate is reported under a wrong label.
        var running = World.Current.tweens.activeCount;
        if (running != Count) throw new InvalidOperationException($"expected {Count} running tweens, found {running}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "tween update: 1,000 moves")]
    public void TweenUpdate() => World.Current.tweens.Update(1f / 60f, 1f / 60f);

    [Benchmark(Description = "host.Frame(1/60) with 1,000 moves")]
    public void HostFrame() => _host.Frame(1f / 60f);
}
