using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Feel;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Content.Prefabs;
using GymFloor.Game.Customers;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// A gym's scene, built from its authored floor plan: the data owner, the room, every machine for sale in the order
/// it is offered, the staff posts with the board of requests their helpers work from, the customers' spawner and waiting line, the player, the directed cameras (the game view following the player), a light and the level HUD
/// with the joystick.
/// </summary>
public static class GymScene
{
    /// <summary>How steeply the game view looks down at the floor, in degrees.</summary>
    public const float ViewPitch = 50f;

    /// <summary>How far the game view stays from the player, in metres.</summary>
    public const float ViewDistance = 10.5f;

    /// <summary>Roughly how many seconds the game view lags behind the walking player: it eases along rather than jerks.</summary>
    public const float ViewDamping = 0.12f;

    public static void Build(Scene scene, int level)
    {
        var layout = GameAssets.gymLayouts[level];
        SceneKit.AddDataOwner();
        var entrance = GymRoom.Build(layout);
        GymKit.AddNavSurface(layout);
        AddCustomers(entrance, AddLine(layout));

        var controller = new GameObject("GymMachniesController").AddComponent<GymMachniesController>();
        // A workout machine's length of workout and income come from its upgrade controller, at gym start.
        foreach (var m in layout.machines)
        {
            var machine = GymKit.AddMachine(controller, LayoutPrefabs.For(m.kind), m.worldPosition, m.yaw, m.price, m.income);
            if (machine is DispenserMachine d) DispenserPrefabs.Stock(d, m.itemPrice, m.income);
            GymKit.AddObstacles(machine, m.kind);
            // The pool is sunk into the floor: nothing stands on it to cast a shadow.
            if (m.kind != GymMachineKind.Pool) BlobShadowModel.Under(machine.machineObject.transform, GymNavPlan.SolidOf(m.kind));
        }

        GymKit.AddStaff(layout);

        SceneKit.AddSun();
        var player = GymPlayer.Place(layout);
        if (level == 0) GymTutorial.Add(controller, player);
        var cameras = GymKit.AddCameras(player.transform, GameViewOffset, controller.machines[0].transform);
        cameras.gameCamera.positionDamping = ViewDamping;
        GymKit.AimOnFloor(cameras, layout);
        var hud = HudBuilder.Build(withJoystick: true);
        FeelKit.Add(controller, hud.moneyText);
        OfflinePanelBuilder.Build(hud);
    }

    /// <summary>The spawner that sends customers in through <paramref name="entrance"/>, and the waiting line it fills.</summary>
    public static CustomerSpawner AddCustomers(List<Transform> entrance, List<Transform> linePlaces)
    {
        var line = new GameObject("LineManager").AddComponent<LineManager>();
        line.lineTransforms = linePlaces;
        var spawner = new GameObject("CustomerSpawner").AddComponent<CustomerSpawner>();
        spawner.customerPrefab = CustomerPrefab.Prefab;
        spawner.randomSpawnPoints = entrance;
        spawner.customerMaterials = CustomerPrefab.looks.ToList();
        spawner.lineManager = line;
        return spawner;
    }

    /// <summary>The waiting line's places, front first, each marked on the floor, under one object named "WaitingLine".</summary>
    public static List<Transform> AddLine(GymLayout layout)
    {
        var line = new GameObject("WaitingLine").transform;
        var places = new List<Transform>(layout.linePlaces.Count);
        foreach (var p in layout.linePlaces)
        {
            var marker = LineMarkerModel.Build();
            marker.transform.SetParent(line, false);
            marker.transform.position = new Vector3(p.X, 0f, p.Y);
            places.Add(marker.transform);
        }
        return places;
    }

    /// <summary>
    /// From behind and above the player, near enough that the figure reads and far enough that the machines and
    /// pads around it are in view.
    /// </summary>
    public static Vector3 GameViewOffset
    {
        get
        {
            var pitch = ViewPitch * Mathf.Deg2Rad;
            return new Vector3(0f, MathF.Sin(pitch) * ViewDistance, -MathF.Cos(pitch) * ViewDistance);
        }
    }
}
