/*
 * Builds the dumbbell station, a mat with a rack behind it, and returns the root with the spots
 * and the two dumbbells that other code may move. Build takes the walking spot from the static
 * field, so the pivot and the published position stay equal.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A two-shelf dumbbell rack behind (+Z of) a floor mat where the lifter stands facing -Z.</summary>
public static class DumbellModel
{
    public static readonly Vector3 footprint = new(1.7f, 1f, 1.6f);

    /// <summary>The floor spot on the -X side that a lifter walks to.</summary>
    public static readonly Vector3 moveSpot = new(-1.1f, 0f, -0.3f);

    /// <summary>What a walker must go round: the rack behind the mat (the mat itself is floor).</summary>
    public static readonly Bounds[] solid = { new(new Vector3(0f, 0.45f, 0.45f), new Vector3(0.82f, 0.45f, 0.27f)) };

    public static (GameObject root, DumbellParts parts) Build()
    {
        var root = new GameObject("Dumbell");
        var t = root.transform;
        Box(t, "Mat", Palette.rubber, new Vector3(0f, 0.01f, -0.25f), new Vector3(1.1f, 0.02f, 0.9f));
        Box(t, "SideL", Palette.frame, new Vector3(-0.78f, 0.4f, 0.45f), new Vector3(0.06f, 0.8f, 0.5f));
        Box(t, "SideR", Palette.frame, new Vector3(0.78f, 0.4f, 0.45f), new Vector3(0.06f, 0.8f, 0.5f));
        // The shelves fill the 1.5 between the side panels' inner faces at x -0.75 and 0.75. The
        // -15 degree tilt lowers the edge facing the lifter by about 0.04.
        Box(t, "ShelfTop", Palette.accent, new Vector3(0f, 0.75f, 0.38f), new Vector3(1.5f, 0.05f, 0.3f), new Vector3(-15f, 0f, 0f));
        Box(t, "ShelfLow", Palette.accent, new Vector3(0f, 0.38f, 0.5f), new Vector3(1.5f, 0.05f, 0.3f), new Vector3(-15f, 0f, 0f));

        // Height follows from the tilted shelf: its surface here is near 0.77, and a head's radius
        // of 0.055 brings the grip to about 0.83. Move or tilt the shelf and these must follow.
        var left = DumbbellProp.Build(t, "DumbbellL", new Vector3(-0.25f, 0.83f, 0.36f), Palette.plateRed);
        var right = DumbbellProp.Build(t, "DumbbellR", new Vector3(0.25f, 0.83f, 0.36f), Palette.plateRed);
        // The spares' transforms are not kept in the parts; they only fill the lower shelf.
        DumbbellProp.Build(t, "Spare1", new Vector3(-0.45f, 0.47f, 0.5f), Palette.plateBlue);
        DumbbellProp.Build(t, "Spare2", new Vector3(0.45f, 0.47f, 0.5f), Palette.plateBlue);

        // The workout spot's y of 0.02 is the mat's top, and its half turn puts the rack at the
        // lifter's back.
        var parts = new DumbellParts
        {
            leftDumbbell = left,
            rightDumbbell = right,
            workoutTransform = Pivot(t, "WorkoutSpot", new Vector3(0f, 0.02f, -0.3f), new Vector3(0f, 180f, 0f)),
            moveTransform = Pivot(t, "MoveSpot", moveSpot, new Vector3(0f, 90f, 0f)),
            workoutGauge = WorldGauge(t, "WorkoutGauge", new Vector3(0f, 2.1f, 0f)),
            moneySpot = Pivot(t, "MoneySpot", new Vector3(1.1f, 0f, -0.3f)),
            machineSprite = GameSprites.dumbell,
        };
        return (root, parts);
    }
}
