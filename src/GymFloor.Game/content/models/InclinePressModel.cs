/*
 * Builds the incline bench from boxes and a barbell under one root, and returns with it the spots
 * and gauge that the rest of the game needs to use the machine. The workout spot is tied to the
 * seat's height and to the figure's hip height, so these have to change together.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>An incline bench: seat towards -Z, backrest leaning back towards +Z, a bar racked above the backrest.</summary>
public static class InclinePressModel
{
    /// <summary>
    /// Wide enough for the 1.8 m bar; the walking and money spots, at 1.1 m to either side, lie
    /// outside its half width of 0.95.
    /// </summary>
    public static readonly Vector3 footprint = new(1.9f, 1.6f, 1.6f);

    /// <summary>The floor spot on the -X side that a lifter walks to.</summary>
    public static readonly Vector3 moveSpot = new(-1.1f, 0f, -0.3f);

    /// <summary>What a walker must go round: the bench, and the rack with its wide bar behind the backrest.</summary>
    public static readonly Bounds[] solid =
    {
        new(new Vector3(0f, 0.6f, -0.05f), new Vector3(0.3f, 0.6f, 0.65f)),
        new(new Vector3(0f, 0.8f, 0.46f), new Vector3(0.9f, 0.8f, 0.1f)),
    };

    public static (GameObject root, BarMachineParts parts) Build()
    {
        var root = new GameObject("InclinePress");
        var t = root.transform;
        Box(t, "Base", Palette.frame, new Vector3(0f, 0.05f, 0f), new Vector3(0.16f, 0.1f, 1.3f));
        Box(t, "FootBar", Palette.frame, new Vector3(0f, 0.04f, -0.6f), new Vector3(0.6f, 0.08f, 0.1f));
        Box(t, "SeatPost", Palette.frame, new Vector3(0f, 0.25f, -0.25f), new Vector3(0.1f, 0.4f, 0.1f));
        // The top is at 0.48 + 0.05 = 0.53, the height the workout spot counts from.
        Box(t, "Seat", Palette.cushion, new Vector3(0f, 0.48f, -0.25f), new Vector3(0.36f, 0.1f, 0.4f));
        Box(t, "BackPost", Palette.frame, new Vector3(0f, 0.4f, 0.2f), new Vector3(0.1f, 0.7f, 0.1f), new Vector3(-30f, 0f, 0f));
        Box(t, "Backrest", Palette.cushion, new Vector3(0f, 0.85f, 0.2f), new Vector3(0.36f, 0.9f, 0.1f), new Vector3(-35f, 0f, 0f));
        Box(t, "UprightL", Palette.frame, new Vector3(-0.5f, 0.75f, 0.5f), new Vector3(0.07f, 1.5f, 0.07f));
        Box(t, "UprightR", Palette.frame, new Vector3(0.5f, 0.75f, 0.5f), new Vector3(0.07f, 1.5f, 0.07f));
        // The width reaches the uprights' outer faces: 2 × (0.5 + 0.035) = 1.07.
        Box(t, "Crossbar", Palette.accent, new Vector3(0f, 1.5f, 0.5f), new Vector3(1.07f, 0.07f, 0.07f));
        // FigureRig moves a bar only in the BenchPress and DeadLift poses, so its InclinePress
        // pose leaves this one racked.
        var bar = BarbellProp.Build(t, "Bar", new Vector3(0f, 1.3f, 0.42f), 1.8f, 0.36f, Palette.plateBlue);

        // A figure's root is at its feet, so the workout spot sinks to 0.53 - 0.9 = -0.37 to bring
        // the hips level with the seat's top. The half turn makes the lifter face -Z.
        var parts = new BarMachineParts
        {
            bar = bar,
            workoutTransform = Pivot(t, "WorkoutSpot", new Vector3(0f, 0.53f - 0.9f, -0.2f), new Vector3(0f, 180f, 0f)),
            moveTransform = Pivot(t, "MoveSpot", moveSpot, new Vector3(0f, 90f, 0f)),
            workoutGauge = WorldGauge(t, "WorkoutGauge", new Vector3(0f, 2.2f, 0f)),
            moneySpot = Pivot(t, "MoneySpot", new Vector3(1.1f, 0f, -0.3f)),
            machineSprite = GameSprites.inclinePress,
        };
        return (root, parts);
    }
}
