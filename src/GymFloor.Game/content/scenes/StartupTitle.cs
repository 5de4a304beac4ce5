using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.UI;
using GymFloor.Game.Content.Hud;
using GymFloor.Game.Content.Models;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// What the start-up scene shows while the game gets going: the name and a line under it over a lifter with a
/// dumbbell in each hand, on a round platform of gym floor on the lawn.
/// </summary>
public static class StartupTitle
{
    public const string Title = "GymFloor";
    public const string Subtitle = "Build the busiest gym in town";

    private static readonly Color TitleColor = Color.Hex("#ffffff");
    private static readonly Color SubtitleColor = Color.Hex("#fff3c4");

    public static void Build(Transform canvasRoot)
    {
        AddText(canvasRoot, "Title", Title, 104, TitleColor, 0.2f, new Vector2(900f, 140f));
        AddText(canvasRoot, "Subtitle", Subtitle, 34, SubtitleColor, 0.33f, new Vector2(900f, 60f));

        var stage = new GameObject("Stage").transform;
        Prim(stage, "Lawn", Engine.Rendering.PrimitiveMesh.Cylinder, Palette.lawn, new Vector3(0f, -0.15f, 0f), new Vector3(9f, 0.2f, 9f));
        Prim(stage, "Platform", Engine.Rendering.PrimitiveMesh.Cylinder, Palette.floor, new Vector3(0f, -0.05f, 0f), new Vector3(3.2f, 0.1f, 3.2f));
        var (lifter, parts) = FigureModel.Build("Lifter", Palette.playerShirt);
        lifter.transform.SetParent(stage, false);
        lifter.transform.rotation = Mathf.Euler(0f, 200f, 0f);
        DumbbellProp.Build(parts.handL, "DumbbellL", Vector3.Zero, Palette.frame, new Vector3(0f, 90f, 0f));
        DumbbellProp.Build(parts.handR, "DumbbellR", Vector3.Zero, Palette.frame, new Vector3(0f, 90f, 0f));
        var plant = PlantModel.Build();
        plant.transform.SetParent(stage, false);
        plant.transform.position = new Vector3(1.9f, 0f, 1.2f);

        SceneKit.AddSun();
        // Low and near, with the figure below the middle so the title has the sky above it.
        SceneKit.AddCamera(new Vector3(0f, 1.9f, 0f), distance: 6.5f, pitchDegrees: 14f);
    }

    private static void AddText(Transform root, string name, string text, int size, Color color, float y, Vector2 box)
    {
        var t = HudBuilder.Element(name, root, new Vector2(0.5f, y), Vector2.Zero, box).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.bold = true;
        t.outline = true;
        t.color = color;
    }
}
