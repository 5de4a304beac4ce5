/*
 * Builds an exercise bike from boxes and rods under one root and returns it with the transforms
 * that other code moves or stands people at. Build places the still frame directly under the root,
 * while the flywheel and the seat get pivots of their own, so they can be turned or shifted
 * without touching the rest. The static fields give the bike's size, walking obstacle and resting
 * angle without building one, and Build reuses two of them so that model and constants agree.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>An exercise bike facing -Z: flywheel at the front, seat at the back.</summary>
public static class BicycleModel
{
    public static readonly Vector3 footprint = new(0.8f, 1.4f, 1.6f);

    /// <summary>The floor spot on the -X side that a rider walks to.</summary>
    public static readonly Vector3 moveSpot = new(-0.9f, 0f, 0f);

    /// <summary>What a walker must go round: the frame from rail to rail, pedals included.</summary>
    public static readonly Bounds[] solid = { new(new Vector3(0f, 0.7f, -0.03f), new Vector3(0.35f, 0.7f, 0.65f)) };

    /// <summary>The flywheel's resting angle about its axle, where the wheel settles after a ride.</summary>
    public static readonly Vector3 wheelRest = new(14f, 0f, 0f);

    public static (GameObject root, BicycleParts parts) Build()
    {
        var root = new GameObject("Bicycle");
        var t = root.transform;
        Box(t, "RailFront", Palette.frame, new Vector3(0f, 0.04f, -0.55f), new Vector3(0.7f, 0.08f, 0.1f));
        Box(t, "RailBack", Palette.frame, new Vector3(0f, 0.04f, 0.55f), new Vector3(0.7f, 0.08f, 0.1f));
        Box(t, "Spine", Palette.frame, new Vector3(0f, 0.3f, 0f), new Vector3(0.1f, 0.1f, 1.1f), new Vector3(-20f, 0f, 0f));
        Box(t, "FlywheelGuard", Palette.accent, new Vector3(0f, 0.42f, -0.42f), new Vector3(0.12f, 0.5f, 0.5f));

        // Disc and spoke sit at this pivot's origin, so turning it about X spins both on the axle.
        // The guard shares the centre but hangs off the root and stays still.
        var wheel = Pivot(t, "Wheel", new Vector3(0f, 0.42f, -0.42f), wheelRest);
        RodX(wheel, "Disc", Palette.metal, Vector3.Zero, 0.56f, 0.06f);
        Box(wheel, "Spoke", Palette.rubber, Vector3.Zero, new Vector3(0.08f, 0.5f, 0.06f));

        // Tilting by -15 degrees leans the top towards -Z: half the 0.75 height puts it near y
        // 1.21, z -0.60, where the handlebar crosses.
        Box(t, "HandlePost", Palette.frame, new Vector3(0f, 0.85f, -0.5f), new Vector3(0.07f, 0.75f, 0.07f), new Vector3(-15f, 0f, 0f));
        RodX(t, "Handlebar", Palette.rubber, new Vector3(0f, 1.2f, -0.62f), 0.05f, 0.55f);
        Box(t, "Console", Palette.screen, new Vector3(0f, 1.25f, -0.55f), new Vector3(0.22f, 0.12f, 0.04f), new Vector3(-30f, 0f, 0f));

        Box(t, "SeatPost", Palette.frame, new Vector3(0f, 0.6f, 0.3f), new Vector3(0.07f, 0.6f, 0.07f));
        // The post ends at 0.6 + 0.3 = 0.9 and the cushion starts at 0.92 - 0.04 = 0.88, so they
        // overlap and show no gap.
        var seat = Pivot(t, "Seat", new Vector3(0f, 0.92f, 0.3f));
        Box(seat, "Cushion", Palette.cushion, Vector3.Zero, new Vector3(0.26f, 0.08f, 0.3f));

        RodX(t, "Crank", Palette.metal, new Vector3(0f, 0.35f, -0.05f), 0.06f, 0.4f);
        Box(t, "PedalL", Palette.rubber, new Vector3(-0.22f, 0.35f, -0.05f), new Vector3(0.1f, 0.03f, 0.14f));
        Box(t, "PedalR", Palette.rubber, new Vector3(0.22f, 0.35f, -0.05f), new Vector3(0.1f, 0.03f, 0.14f));

        var parts = new BicycleParts
        {
            wheel = wheel,
            seat = seat,
            workoutTransform = Pivot(t, "WorkoutSpot", new Vector3(0f, 0.02f, 0.3f), new Vector3(0f, 180f, 0f)),
            moveTransform = Pivot(t, "MoveSpot", moveSpot, new Vector3(0f, 90f, 0f)),
            workoutGauge = WorldGauge(t, "WorkoutGauge", new Vector3(0f, 2.1f, 0f)),
            moneySpot = Pivot(t, "MoneySpot", new Vector3(0.9f, 0f, 0f)),
            machineSprite = GameSprites.bicycle,
        };
        return (root, parts);
    }
}
