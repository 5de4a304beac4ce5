using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A lifting platform with a loaded bar on the floor in front of the lifter, who faces -Z.</summary>
public static class DeadLiftModel
{
    public static readonly Vector3 footprint = new(2f, 0.6f, 1.5f);

    /// <summary>The floor spot on the -X side that a lifter walks to.</summary>
    public static readonly Vector3 moveSpot = new(-1.2f, 0f, 0.3f);

    /// <summary>What a walker must go round: the loaded bar, the chalk box and the spare plate (the platform is floor).</summary>
    public static readonly Bounds[] solid =
    {
        new(new Vector3(0f, 0.27f, -0.25f), new Vector3(0.95f, 0.22f, 0.22f)),
        new(new Vector3(0.75f, 0.13f, 0.55f), new Vector3(0.15f, 0.13f, 0.13f)),
        new(new Vector3(-0.75f, 0.2f, 0.55f), new Vector3(0.05f, 0.18f, 0.18f)),
    };

    public static (GameObject root, BarMachineParts parts) Build()
    {
        var root = new GameObject("DeadLift");
        var t = root.transform;
        Box(t, "Platform", Palette.wood, new Vector3(0f, 0.025f, 0f), new Vector3(1.2f, 0.05f, 1.4f));
        Box(t, "MatL", Palette.rubber, new Vector3(-0.8f, 0.02f, 0f), new Vector3(0.4f, 0.04f, 1.4f));
        Box(t, "MatR", Palette.rubber, new Vector3(0.8f, 0.02f, 0f), new Vector3(0.4f, 0.04f, 1.4f));
        var bar = BarbellProp.Build(t, "Bar", new Vector3(0f, 0.27f, -0.25f), 1.9f, 0.44f, Palette.plateBlue);
        Box(t, "ChalkBox", Palette.counterTop, new Vector3(0.75f, 0.15f, 0.55f), new Vector3(0.3f, 0.22f, 0.25f));
        RodX(t, "SpareL", Palette.plateRed, new Vector3(-0.75f, 0.2f, 0.55f), 0.36f, 0.05f);

        var parts = new BarMachineParts
        {
            bar = bar,
            workoutTransform = Pivot(t, "WorkoutSpot", new Vector3(0f, 0.05f, 0.05f), new Vector3(0f, 180f, 0f)),
            moveTransform = Pivot(t, "MoveSpot", moveSpot, new Vector3(0f, 90f, 0f)),
            workoutGauge = WorldGauge(t, "WorkoutGauge", new Vector3(0f, 2.2f, 0f)),
            moneySpot = Pivot(t, "MoneySpot", new Vector3(1.2f, 0f, 0.3f)),
            machineSprite = GameSprites.deadLift,
        };
        return (root, parts);
    }
}
