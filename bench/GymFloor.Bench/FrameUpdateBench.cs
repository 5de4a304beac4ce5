using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;

namespace GymFloor.Bench;

/// <summary>
/// What one engine frame costs with 1,000 trivial Update components, against calling the same 1,000 Update bodies
/// from a plain list. The ratio is the engine's overhead per frame (phases, checks, clock, save flush).
/// </summary>
[MemoryDiagnoser]
public class FrameUpdateBench
{
    private const int Count = 1000;
    private HeadlessHost _host = null!;
    private List<FrameTicker> _tickers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.ForScene(_ =>
        {
            for (var i = 0; i < Count; i++) new GameObject("ticker " + i).AddComponent<FrameTicker>();
        });
        _host.Step(3);
        _tickers = GameObject.FindObjectsOfType<FrameTicker>();
        if (_tickers.Count != Count) throw new InvalidOperationException($"expected {Count} tickers, found {_tickers.Count}");
    }

    private HeadlessHost _empty = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _empty = HeadlessHost.ForScene(_ => { });
        _empty.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _empty?.Dispose();
    }

    [Benchmark(Baseline = true, Description = "1,000 Update bodies from a List<T>")]
    public void DirectLoop()
    {
        var list = _tickers;
        for (var i = 0; i < list.Count; i++) list[i].Tick();
    }

    [Benchmark(Description = "host.Frame(1/60) with 1,000 components")]
    public void HostFrame() => _host.Frame(1f / 60f);

    /// <summary>What a frame costs with nothing in it: the part of the overhead that does not grow with the components.</summary>
    [Benchmark(Description = "host.Frame(1/60) of an empty scene")]
    public void EmptyFrame() => _empty.Frame(1f / 60f);
}
