using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;

namespace GymFloor.Bench;

/// <summary>
/// One money change in a gym with twelve upgrade controllers, each rewriting its machine's record on
/// <c>MoneyUpdated</c>: the save store batched to one file write per frame, against writing straight through.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class MoneyUpdatedBench
{
    private const int Controllers = 12;

    private HeadlessHost _host = null!;
    private string _dir = "";
    private readonly List<Action> _handlers = new();
    private long _ops;
    private int _writesAtStart;

    /// <summary>false: the store writes once at the frame end; true: every record save is flushed at once.</summary>
    [Params(false, true)]
    public bool writeThrough;

    [GlobalSetup]
    public void Setup()
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        _dir = Path.Combine(Path.GetTempPath(), "gymfloor-bench-" + Guid.NewGuid().ToString("N")[..8]);
        _host = new HeadlessHost(new HostOptions
        {
            buildList = new[] { new SceneDefinition("Boot", _ => { }), new SceneDefinition("Level_1", _ => { }) },
            firstScene = 1,
            saveDirectory = _dir,
        });
        _host.Step();
        var levelData = GameAssets.levelData;
        var store = _host.saveStore;
        for (var i = 0; i < Controllers; i++)
        {
            var position = new Vector3(i * 2f, 0f, 4f);
            var type = (WorkoutMachineTypes)(i % 6);
            // What an upgrade controller does on every money change: build its record and hand it over.
            Action handler = () =>
            {
                levelData.MachineAction(new MachinesData { position = position, type = type, speedLevel = 1, incomeLevel = 2 });
                if (writeThrough) store.Flush();
            };
            _handlers.Add(handler);
            EventManager.MoneyUpdated.Add(handler);
        }
        _writesAtStart = store.writeCount;
    }

    [Benchmark]
    public void OneMoneyUpdated()
    {
        EventManager.MoneyUpdated.Raise();
        _host.saveStore.Flush(); // the frame end
        _ops++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var writes = _host.saveStore.writeCount - _writesAtStart;
        Console.WriteLine($"// writeThrough={writeThrough}: {writes} file writes over {_ops} raises = {(double)writes / System.Math.Max(1, _ops):0.00} per MoneyUpdated");
        foreach (var h in _handlers) EventManager.MoneyUpdated.Remove(h);
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
