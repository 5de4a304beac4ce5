using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Loading;
using GymFloor.Game.Content.Models;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// The room of a gym layout: the tiled floor, the back wall with the entrance in it, the side walls, and the
/// furniture. The side towards the game camera stays open so that nothing hides the floor.
/// </summary>
public static class GymRoom
{
    /// <summary>Metres of wall per window.</summary>
    private const float WindowPitch = 3.6f;

    /// <summary>Metres of lawn past the floor on every side: enough that the game view never runs off it into the sky.</summary>
    private const float GroundMargin = 40f;

    /// <returns>Where customers appear and leave: across the entrance's mat, facing into the room.</returns>
    public static List<Transform> Build(GymLayout layout)
    {
        var root = new GameObject("Room").transform;
        FloorModel.Build(layout.width, layout.depth).transform.SetParent(root, false);
        GroundModel.Build(layout.width + GroundMargin * 2f, layout.depth + GroundMargin * 2f).transform.SetParent(root, false);

        var halfW = layout.width * 0.5f;
        var halfD = layout.depth * 0.5f;
        var doorHalf = EntranceModel.footprint.X * 0.5f;
        var door = layout.entrance.X;
        // The walls stand just outside the floor, so the floor's edge tiles stay whole.
        var wallZ = halfD + WallModel.thickness * 0.5f;
        var wallX = halfW + WallModel.thickness * 0.5f;
        Wall(root, "Wall Back Left", -halfW - WallModel.thickness, door - doorHalf, wallZ);
        Wall(root, "Wall Back Right", door + doorHalf, halfW + WallModel.thickness, wallZ);
        SideWall(root, "Wall Left", -wallX, layout.depth);
        SideWall(root, "Wall Right", wallX, layout.depth);

        var (entrance, spawn) = EntranceModel.Build();
        entrance.transform.SetParent(root, false);
        entrance.transform.position = new Vector3(door, 0f, wallZ);
        var spawns = new List<Transform>();
        foreach (var at in GymNavPlan.SpawnPoints(layout))
        {
            var point = ModelBuilder.Pivot(root, "SpawnPoint", at, spawn.eulerAngles);
            spawns.Add(point);
        }
        var walls = new GameObject("WallObstacles").transform;
        walls.SetParent(root, false);
        foreach (var b in GymNavPlan.Walls(layout)) GymKit.AddObstacle(walls, b.center, b.size);

        foreach (var prop in layout.props)
        {
            var go = prop.kind switch
            {
                GymPropKind.ReceptionDesk => ReceptionDeskModel.Build(),
                _ => PlantModel.Build(),
            };
            go.transform.SetParent(root, false);
            go.transform.position = new Vector3(prop.position.X, 0f, prop.position.Y);
            go.transform.rotation = Mathf.Euler(0f, prop.yaw, 0f);
            foreach (var b in GymNavPlan.SolidOf(prop.kind)) GymKit.AddObstacle(go.transform, b.center, b.size);
            BlobShadowModel.Under(go.transform, GymNavPlan.SolidOf(prop.kind));
        }
        return spawns;
    }

    private static void Wall(Transform root, string name, float fromX, float toX, float z)
    {
        var length = toX - fromX;
        if (length <= 0.01f) return;
        var wall = WallModel.Build(length, (int)(length / WindowPitch));
        wall.name = name;
        wall.transform.SetParent(root, false);
        wall.transform.position = new Vector3((fromX + toX) * 0.5f, 0f, z);
    }

    private static void SideWall(Transform root, string name, float x, float depth)
    {
        var wall = WallModel.Build(depth, (int)(depth / WindowPitch));
        wall.name = name;
        wall.transform.SetParent(root, false);
        wall.transform.position = new Vector3(x, 0f, 0f);
        wall.transform.rotation = Mathf.Euler(0f, 90f, 0f);
    }
}
