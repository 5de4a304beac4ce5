using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// The second gym with everything bought and customers coming and going: they walk in round the furniture, work out
/// on every kind of machine and in the pool, ask for items, are served by a stand-in for the player, pay into the
/// piles and walk out. It keeps its purchases to itself.
/// </summary>
public static class CustomerFloorScene
{
    public const string sceneName = "CustomerFloor";

    /// <summary>The gym it shows: the first with every kind of machine and the pool.</summary>
    public const int Level = 1;

    public static readonly Vector3 FocusPoint = new(-1f, 0f, 0f), ViewOffset = new(0f, 9f, -9.5f);

    public static void Build(Scene scene)
    {
        var (_, controller) = BuildBoughtOutFloor(GameAssets.gymLayouts[Level], Level, "CustomerFloorDriver");
        // Closer than the game's view of the whole floor, so that the poses and the bubbles can be seen.
        var focus = new GameObject("Focus").transform;
        focus.position = FocusPoint;
        GymKit.AddCameras(focus, ViewOffset, controller.machines[0].transform);
    }

    /// <summary>
    /// A gym room after <paramref name="layout"/> with every machine bought at once, the workout times of gym
    /// <paramref name="tablesOf"/>'s tables, and a driver that brings the customers and stands in for the player.
    /// </summary>
    public static (CustomerFloorDriver driver, GymMachniesController offer) BuildBoughtOutFloor(GymLayout layout, int tablesOf, string driverName)
    {
        SceneKit.AddDataOwner().LevelData = new LevelData { unsavedLevel = tablesOf };
        var spawns = GymRoom.Build(layout);
        GymKit.AddNavSurface(layout);
        GymScene.AddLine(layout);
        SceneKit.AddSun();

        var driver = new GameObject(driverName).AddComponent<CustomerFloorDriver>();
        // Everything is bought at once, so nothing is offered one at a time: the offer list stays switched off,
        // under the driver that stands in for the buying, rather than as a hidden root nothing leads to.
        var offer = new GameObject("Offer");
        offer.transform.SetParent(driver.transform, worldPositionStays: false);
        offer.SetActive(false);
        var controller = offer.AddComponent<GymMachniesController>();
        var tables = GameAssets.machineUpgradeData.machineData[tablesOf].machineData;
        foreach (var m in layout.machines)
        {
            var machine = GymKit.AddMachine(controller, LayoutPrefabs.For(m.kind), m.worldPosition, m.yaw, m.price, m.income);
            GymKit.AddObstacles(machine, m.kind);
            if (machine is WorkoutMachine w) w.workoutTime = tables.Find(t => t.type == w.type)!.speedValues[0].amount;
            driver.machines.Add(machine);
        }
        driver.spawnPoints.AddRange(spawns);
        driver.servePoint = ModelBuilder.Pivot(new GameObject("ServePoint").transform, "Hand", Vector3.Zero);
        driver.servePoint.parent!.position = new Vector3(layout.entrance.X - 3f, 0f, layout.backWallZ - 4f);
        driver.gameObject.AddComponent<BuyEverything>().machines = driver.machines;
        return (driver, controller);
    }
}
