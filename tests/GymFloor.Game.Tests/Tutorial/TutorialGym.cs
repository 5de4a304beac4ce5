using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.Physics;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Content.Scenes;
using GymFloor.Game.Core;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;
using GymFloor.Game.Tests.Fixtures;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Tests.Tutorial;

/// <summary>
/// The real first gym on the real build list, with the real player put where a test wants it to stand (the test's
/// stand-in for walking there) and a watch on the player that notes purchases and tutorial looks by physics step.
/// </summary>
public sealed class TutorialGym : IDisposable
{
    /// <summary>Long enough on a pad for its one-second gauge to fill, with a few steps to spare.</summary>
    public const float PadSeconds = 1.2f;

    public TutorialGym(string saveDir)
    {
        host = new HeadlessHost(GameTest.RealGame(saveDir, GameScenes.LevelBuildIndex(0)));
        host.Step();
        player = GameObject.FindWithTag(PlayerPrefab.Tag)!;
        watch = player.AddComponent<TutorialWatch>();
        start = player.transform.position;
        var root = GameObject.Find("Tutorial")!.transform.children;
        markers = root.Where(t => t.gameObject.name.StartsWith("TutorialStep", StringComparison.Ordinal)).Select(t => t.gameObject).ToList();
        groundStack = root.SingleOrDefault(t => t.gameObject.name == "TutorialMoney")?.gameObject.GetComponentInChildren<MoneyStack>();
        offer = GameObject.FindObjectOfType<GymMachniesController>()!.machines.ToList();
    }

    public HeadlessHost host { get; }
    public GameObject player { get; }
    public TutorialWatch watch { get; }
    public Vector3 start { get; }

    /// <summary>The four markers the scene built, in step order, whether the tutorial runs or not.</summary>
    public List<GameObject> markers { get; }

    /// <summary>The tutorial's pile, or null when the scene start took it away.</summary>
    public MoneyStack? groundStack { get; }

    /// <summary>The machines still for sale at the start, in offer order.</summary>
    public List<Machine> offer { get; }

    public TutorialController? tutorial => player.GetComponent<TutorialController>();
    public VirtualCamera tutorialCamera => GameObject.FindObjectOfType<CameraManager>()!.tutorialCamera;
    public string label => markers[3].GetComponentInChildren<Text>(includeInactive: true)!.text;
    public int[] shown => markers.Select((m, i) => (m, i)).Where(x => x.m.activeSelf).Select(x => x.i).ToArray();

    public Machine Offered(string name, int nth = 0) => offer.Where(m => m.name == name).ElementAt(nth);

    public static Vector3 PadOf(Machine m) => m.machineUI.UIObject.transform.position;

    /// <summary>Where the player touches a volume of <paramref name="m"/> that carries <typeparamref name="T"/>.</summary>
    public static Vector3 VolumeOf<T>(Machine m) where T : Component =>
        m.GetComponentsInChildren<T>(includeInactive: true).Single().GetComponent<Collider>()!.bounds.center with { Y = 0f };

    public static Vector3 HandOverOf(Machine m) =>
        m.GetComponentsInChildren<Collider>(includeInactive: true).Single(c => c.gameObject.name == "HandOverTrigger").bounds.center with { Y = 0f };

    public void Money(int amount)
    {
        GameAssets.gameData.totalMoneyAmount = amount;
        EventManager.MoneyUpdated.Raise();
    }

    /// <summary>Puts the player at <paramref name="at"/> and lets <paramref name="seconds"/> pass there.</summary>
    public void Stand(Vector3 at, float seconds = 0.1f)
    {
        player.transform.position = at;
        host.RunFor(seconds);
    }

    /// <summary>Back to where the player started: clear of every volume of the gym.</summary>
    public void Leave() => Stand(start);

    public void Buy(Machine m)
    {
        Stand(PadOf(m), PadSeconds);
        Assert.Equal(MachineState.Open, m.machineState);
        Leave();
    }

    public void Dispose()
    {
        host.saveStore.Flush();
        host.Dispose();
    }
}
