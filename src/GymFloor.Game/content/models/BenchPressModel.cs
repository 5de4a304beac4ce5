using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A flat bench along Z with a rack and barbell over its +Z end, where the lifter's head lies.</summary>
public static class BenchPressModel
{
    public static readonly Vector3 footprint = new(1.9f, 1.3f, 1.7f);

    /// <summary>The floor spot on the -X side that a lifter walks to.</summary>
    public static readonly Vector3 moveSpot = new(-1.1f, 0f, -0.2f);

    /// <summary>What a walker must go round: the narrow bench, and the rack with its wide bar at the head end.</summary>
    public static readonly Bounds[] solid =
    {
        new(new Vector3(0f, 0.26f, -0.17f), new Vector3(0.2f, 0.26f, 0.55f)),
        new(new Vector3(0f, 0.65f, 0.5f), new Vector3(0.9f, 0.65f, 0.12f)),
    };

    public static (GameObject root, BarMachineParts parts) Build()
    {
        var root = new GameObject("BenchPress");
        var t = root.transform;
        Box(t, "Pad", Palette.cushion, new Vector3(0f, 0.47f, -0.1f), new Vector3(0.34f, 0.1f, 1.25f));
        Box(t, "Beam", Palette.frame, new Vector3(0f, 0.36f, -0.1f), new Vector3(0.12f, 0.1f, 1.2f));
        Box(t, "LegFront", Palette.frame, new Vector3(0f, 0.16f, -0.6f), new Vector3(0.4f, 0.32f, 0.08f));
        Box(t, "LegBack", Palette.frame, new Vector3(0f, 0.16f, 0.4f), new Vector3(0.4f, 0.32f, 0.08f));
        Box(t, "Foot", Palette.frame, new Vector3(0f, 0.03f, 0.55f), new Vector3(1.1f, 0.06f, 0.12f));
        Box(t, "UprightL", Palette.frame, new Vector3(-0.5f, 0.6f, 0.55f), new Vector3(0.07f, 1.15f, 0.07f));
        Box(t, "UprightR", Palette.frame, new Vector3(0.5f, 0.6f, 0.55f), new Vector3(0.07f, 1.15f, 0.07f));
        Box(t, "HookL", Palette.accent, new Vector3(-0.5f, 1.02f, 0.5f), new Vector3(0.09f, 0.06f, 0.12f));
        Box(t, "HookR", Palette.accent, new Vector3(0.5f, 1.02f, 0.5f), new Vector3(0.09f, 0.06f, 0.12f));
        var bar = BarbellProp.Build(t, "Bar", new Vector3(0f, 1.08f, 0.48f), 1.8f, 0.4f, Palette.plateRed);

        var parts = new BarMachineParts
        {
            bar = bar,
            workoutTransform = Pivot(t, "WorkoutSpot", new Vector3(0f, 0.52f - 0.9f, -0.05f), new Vector3(0f, 180f, 0f)),
            moveTransform = Pivot(t, "MoveSpot", moveSpot, new Vector3(0f, 90f, 0f)),
            workoutGauge = WorldGauge(t, "WorkoutGauge", new Vector3(0f, 2f, 0f)),
            moneySpot = Pivot(t, "MoneySpot", new Vector3(1.1f, 0f, -0.2f)),
            machineSprite = GameSprites.benchPress,
        };
        return (root, parts);
    }
}
