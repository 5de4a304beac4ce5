using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Math;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Hud;

namespace GymFloor.Game.Content.Scenes;

/// <summary>A gym's scene: the data owner, the floor with its walls, a light, the game camera and the level HUD.</summary>
public static class GymScene
{
    public const float FloorSize = 20f;

    private static readonly Color[] FloorColors = { Color.Rgb(196, 186, 170), Color.Rgb(170, 190, 200), Color.Rgb(200, 180, 190) };

    public static void Build(Scene scene, int level)
    {
        SceneKit.AddDataOwner();
        SceneKit.AddBox("Floor", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(FloorSize, 1f, FloorSize),
            FloorColors[level % FloorColors.Length], TextureKind.Tiles);
        var wall = Color.Rgb(235, 232, 225);
        var h = FloorSize * 0.5f;
        SceneKit.AddBox("Wall North", PrimitiveMesh.Cube, new Vector3(0f, 1.5f, h), new Vector3(FloorSize, 3f, 0.3f), wall);
        SceneKit.AddBox("Wall West", PrimitiveMesh.Cube, new Vector3(-h, 1.5f, 0f), new Vector3(0.3f, 3f, FloorSize), wall);
        SceneKit.AddBox("Wall East", PrimitiveMesh.Cube, new Vector3(h, 1.5f, 0f), new Vector3(0.3f, 3f, FloorSize), wall);
        SceneKit.AddSun();
        SceneKit.AddCamera(new Vector3(0f, 0f, -2f));
        HudBuilder.Build();
    }
}
