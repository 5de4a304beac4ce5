using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Logging;
using GymFloor.Game.Ads;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Content.Scenes.Fixtures;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Tests.Fixtures;

/// <summary>
/// Fresh bus, authored data assets and an empty save folder for every test. The scenes are the game's fixture build
/// list (<see cref="FixtureScenes"/>): a bare start-up scene, two small gyms and the map; each gym gets a probe and
/// whatever the test furnishes it with.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        Probe.Journal.Clear();
        Log.ClearRecent();
        saveDir = Path.Combine(Path.GetTempPath(), "gymfloor-test-" + Guid.NewGuid().ToString("N")[..10]);
    }

    protected string saveDir { get; }
    protected string saveFile => Path.Combine(saveDir, "save.json");
    protected static GameData gameData => GameAssets.gameData;
    protected static LevelData levelData => GameAssets.levelData;

    /// <summary>Extra objects for a gym of the fixture, by level.</summary>
    protected Action<int>? furnishLevel { get; set; }

    public static IReadOnlyList<SceneDefinition> FixtureBuildList(Action<int>? furnish) => FixtureScenes.BuildList(level =>
    {
        new GameObject("Probe").AddComponent<Probe>().label = $"L{level + 1}";
        furnish?.Invoke(level);
    });

    /// <summary>The game's own build list (start-up, the gyms, the map), saving into <paramref name="saveDir"/>.</summary>
    public static HostOptions RealGame(string saveDir, int firstScene = 0, int seed = 1) => new()
    {
        buildList = GameScenes.CreateBuildList(),
        firstScene = firstScene,
        seed = seed,
        saveDirectory = saveDir,
        rethrowExceptions = true,
    };

    /// <summary>A host on the game's own scenes, opened at gym <paramref name="level"/> (0 is the first) and run through its first frame.</summary>
    protected HeadlessHost OpenRealGym(int level)
    {
        var host = new HeadlessHost(RealGame(saveDir, GameScenes.LevelBuildIndex(level)));
        host.Step();
        return host;
    }

    /// <summary>Opens every machine still for sale in the gym on show, as if each had been bought.</summary>
    protected static void BuyOutGym()
    {
        var offer = GameObject.FindObjectOfType<GymMachniesController>()!;
        foreach (var m in offer.machines.ToList())
            if (m.machineState == MachineState.Close) m.MachinePurchased();
    }

    /// <summary>
    /// Gym 3 of the game's own scenes, bought out, saving into <paramref name="dir"/>, with or without something that
    /// draws; the bus, the data assets and the advertising start afresh, so that two of them in one test play alike.
    /// </summary>
    protected static HeadlessHost OpenBoughtOutGym3(string dir, bool presenting)
    {
        EventManager.ResetForTests();
        GameAssets.ResetToAuthored();
        Advertising.Reset();
        var host = new HeadlessHost(RealGame(dir, GameScenes.LevelBuildIndex(2)));
        host.presenting = presenting;
        host.Step();
        BuyOutGym();
        return host;
    }

    /// <summary>A host on the fixture scenes, opened at <paramref name="firstScene"/> and run through its first frame.</summary>
    protected HeadlessHost StartHost(int firstScene = 1)
    {
        var host = new HeadlessHost(new HostOptions
        {
            buildList = FixtureBuildList(furnishLevel),
            firstScene = firstScene,
            saveDirectory = saveDir,
            rethrowExceptions = true,
        });
        try
        {
            host.Step();
        }
        catch
        {
            // A first frame that throws must not leave the host running under the next test.
            host.Dispose();
            throw;
        }
        return host;
    }

    /// <summary>Loads the scene at <paramref name="buildIndex"/> and runs its first frame.</summary>
    protected static void Open(HeadlessHost host, int buildIndex)
    {
        SceneManager.LoadScene(buildIndex);
        host.Step();
    }

    /// <summary>Writes a save file as if a previous run had left it.</summary>
    protected void WriteSave(string json)
    {
        Directory.CreateDirectory(saveDir);
        File.WriteAllText(saveFile, json);
    }

    public void Dispose()
    {
        EventManager.ResetForTests();
        try { Directory.Delete(saveDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
