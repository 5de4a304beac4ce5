using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Core;

namespace GymFloor.Bench;

/// <summary>
/// One money change in a gym with twelve upgrade controllers, each rewriting its machine's record on
/// <c>MoneyUpdated</c>: the save store as the frame drives it (handed to the background writer at most once per
/// write interval), against writing straight through (every record save flushed to disk at once).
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

    /// <summary>false: the frame end hands the save to the writer when due; true: every record save is flushed at once.</summary>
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
        _host.saveStore.WriteIfDue(_ops / 60.0); // the frame end, one 60 Hz frame a raise
        _ops++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.saveStore.Flush();
        var writes = _host.saveStore.writeCount - _writesAtStart;
        Console.WriteLine($"// writeThrough={writeThrough}: {writes} file writes over {_ops} raises = {(double)writes / System.Math.Max(1, _ops):0.00} per MoneyUpdated");
        foreach (var h in _handlers) EventManager.MoneyUpdated.Remove(h);
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
