using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Models;
using GymFloor.Game.Machines;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// A gym's scene, built from its authored floor plan: the data owner, the room, every machine for sale in the order
/// it is offered, the directed cameras, a light and the level HUD.
/// </summary>
public static class GymScene
{
    /// <summary>How steeply the game view looks down at the floor, in degrees.</summary>
    public const float ViewPitch = 55f;

    public static void Build(Scene scene, int level)
    {
        var layout = GameAssets.gymLayouts[level];
        SceneKit.AddDataOwner();
        GymRoom.Build(layout);
        GymKit.AddNavSurface(layout);
        AddLine(layout);

        var controller = new GameObject("GymMachniesController").AddComponent<GymMachniesController>();
        foreach (var m in layout.machines)
        {
            var machine = GymKit.AddMachine(controller, LayoutPrefabs.For(m.kind), m.worldPosition, m.yaw, m.price, m.income);
            GymKit.AddObstacles(machine, m.kind);
            if (machine is WorkoutMachine w) w.workoutTime = FirstWorkoutTime(level, w);
        }

        SceneKit.AddSun();
        // No player walks the floor yet: the game view watches the middle of the room.
        var centre = new GameObject("FloorCentre").transform;
        GymKit.AddCameras(centre, GameViewOffset(layout), controller.machines[0].transform);
        HudBuilder.Build();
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
    /// Far enough back that the whole floor, the far wall included, fits the default 50° view of a 16:9 screen.
    /// </summary>
    public static Vector3 GameViewOffset(GymLayout layout)
    {
        var distance = MathF.Max(layout.width * 0.76f, layout.depth * 1.12f) + 1.8f;
        var pitch = ViewPitch * Mathf.Deg2Rad;
        return new Vector3(0f, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
    }

    /// <summary>The workout length the machine's first speed level sets, so a customer's workout takes time from the start.</summary>
    private static float FirstWorkoutTime(int level, WorkoutMachine machine)
    {
        var tables = GameAssets.machineUpgradeData.machineData[level].machineData;
        return tables.Find(t => t.type == machine.type)!.speedValues[0].amount;
    }
}
