using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Player;

namespace GymFloor.Bench;

/// <summary>
/// The real game opened at a gym with every machine bought and the bot playing: the busiest the game gets for that
/// gym. Shared by the throughput, frame-cost and memory runs.
/// </summary>
internal sealed class BusyGym : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _saveDir;
    private readonly RunStats _stats;

    public BusyGym(int gym, int seed = 1)
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        Advertising.Reset();
        PlayerBot.playsTheGame = true;
        _saveDir = Path.Combine(Path.GetTempPath(), "gymfloor-busy-" + Guid.NewGuid().ToString("N")[..10]);
        _stats = new RunStats();
        host = new HeadlessHost(new HostOptions
        {
            buildList = GameScenes.CreateBuildList(),
            firstScene = GameScenes.LevelBuildIndex(gym - 1),
            seed = seed,
            saveDirectory = _saveDir,
        }, FrameTime);
        host.Step();
        // Bought in the order they are offered, each purchase showing the next, as the player would.
        var offer = GameObject.FindObjectOfType<GymMachniesController>() ?? throw new InvalidOperationException("no machines controller");
        foreach (var m in offer.machines.ToList())
            if (m.machineState == MachineState.Close) m.MachinePurchased();
        host.Step();
        machines = GameObject.FindObjectsOfType<Machine>().Count(m => m.machineState == MachineState.Open);
    }

    public HeadlessHost host { get; }
    public int machines { get; }
    public int customersServed => _stats.customersServed;

    public void Dispose()
    {
        host.Dispose();
        _stats.Dispose();
        PlayerBot.playsTheGame = false;
        try { Directory.Delete(_saveDir, recursive: true); } catch (IOException) { }
    }
}
