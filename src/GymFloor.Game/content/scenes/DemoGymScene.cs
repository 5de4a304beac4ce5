using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Core;
using GymFloor.Game.Machines;
using GymFloor.Game.Tutorial;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// A gym with one machine of every kind for sale, offered one at a time, the pool and the three dispensers, watched
/// through the three directed cameras; a driver buys them in turn so that the pads, reveals and piles can be seen.
/// </summary>
public static class DemoGymScene
{
    public const string sceneName = "DemoGym";

    /// <summary>The offer order, and each entry's prefab, place and price.</summary>
    private static readonly (Prefab prefab, Vector3 at, float price, int income)[] Offer =
    {
        (WorkoutMachinePrefabs.Bicycle, new Vector3(-8f, 0f, 0f), 50f, 10),
        (WorkoutMachinePrefabs.TreadMill, new Vector3(-4.8f, 0f, 0f), 120f, 12),
        (DispenserPrefabs.Water, new Vector3(-3f, 0f, -5.5f), 200f, 8),
        (WorkoutMachinePrefabs.BenchPress, new Vector3(-1.6f, 0f, 0f), 350f, 15),
        (DispenserPrefabs.Towel, new Vector3(0f, 0f, -5.5f), 500f, 0),
        (WorkoutMachinePrefabs.Dumbell, new Vector3(1.6f, 0f, 0f), 800f, 18),
        (PoolPrefab.Prefab, new Vector3(-4f, 0f, 9f), 2500f, 25),
        (WorkoutMachinePrefabs.DeadLift, new Vector3(4.8f, 0f, 0f), 1200f, 20),
        (DispenserPrefabs.Snack, new Vector3(3f, 0f, -5.5f), 1500f, 0),
        (WorkoutMachinePrefabs.InclinePress, new Vector3(8f, 0f, 0f), 2000f, 22),
    };

    public static void Build(Scene scene)
    {
        // The demo keeps its purchases to itself: it may run on the player's save, and at a build position that is no gym.
        SceneKit.AddDataOwner().LevelData = new LevelData { unsavedLevel = 0 };
        var floor = FloorModel.Build(24f, 26f);
        floor.transform.position = new Vector3(0f, 0f, 3f);
        SceneKit.AddSun();

        var controller = new GameObject("GymMachniesController").AddComponent<GymMachniesController>();
        foreach (var (prefab, at, price, income) in Offer)
        {
            var machine = GymKit.AddMachine(controller, prefab, at, 0f, price, income);
            if (machine is WorkoutMachine w) w.workoutTime = 5f;
        }

        var (player, _) = PlayerModel.Build();
        player.transform.position = new Vector3(0f, 0f, -2.4f);

        GymKit.AddCameras(player.transform, new Vector3(0f, 10.5f, -10.5f), controller.machines[0].transform);
        HudBuilder.Build();
        new GameObject("DemoGymDriver").AddComponent<DemoGymDriver>().controller = controller;
    }
}
