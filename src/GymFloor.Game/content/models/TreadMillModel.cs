/*
 * Builds a treadmill from boxes and returns it with the renderers, spots and gauge that running it
 * needs. Build makes one belt material first, because both the deck's second slot and the belt
 * strip must hold that same instance. The walking spot and the solid bounds are static, so they
 * can be read without a built treadmill. The root is on the floor under the deck's centre, with
 * the console towards -Z.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A treadmill facing -Z: the console and handrails at the front, the belt running along Z.</summary>
public static class TreadMillModel
{
    /// <summary>
    /// A little larger than the solid bounds, which are given as half sizes and so cover 0.9 by 1.5
    /// by 2.
    /// </summary>
    public static readonly Vector3 footprint = new(1f, 1.5f, 2.1f);

    /// <summary>The floor spot on the -X side that a runner walks to.</summary>
    public static readonly Vector3 moveSpot = new(-0.95f, 0f, 0.2f);

    /// <summary>What a walker must go round: the deck and the console.</summary>
    public static readonly Bounds[] solid = { new(new Vector3(0f, 0.75f, 0f), new Vector3(0.45f, 0.75f, 1f)) };

    public static (GameObject root, TreadMillParts parts) Build()
    {
        var root = new GameObject("TreadMill");
        var t = root.transform;
        // Each treadmill scrolls its own belt, so it takes its own belt material.
        var beltMaterial = Palette.NewBelt();

        var deck = Box(t, "Deck", Palette.frame, new Vector3(0f, 0.08f, 0f), new Vector3(0.86f, 0.16f, 1.9f));
        // A separate material here would let the deck's slot scroll while the visible strip stood
        // still. The order counts, since the belt is reached by index.
        deck.materials = new[] { Palette.frame, beltMaterial };
        // Lies on the deck's top at 0.16 and ends at 0.18, the height of the workout spot below;
        // move one and the runner sinks or floats. Its front end runs 0.03 under the motor cover.
        var belt = Box(t, "Belt", beltMaterial, new Vector3(0f, 0.17f, 0.02f), new Vector3(0.62f, 0.02f, 1.7f));
        Box(t, "RailL", Palette.metal, new Vector3(-0.37f, 0.18f, 0f), new Vector3(0.1f, 0.03f, 1.8f));
        Box(t, "RailR", Palette.metal, new Vector3(0.37f, 0.18f, 0f), new Vector3(0.1f, 0.03f, 1.8f));
        Box(t, "Motor", Palette.accent, new Vector3(0f, 0.14f, -0.9f), new Vector3(0.86f, 0.18f, 0.2f));

        Box(t, "PostL", Palette.frame, new Vector3(-0.38f, 0.7f, -0.82f), new Vector3(0.07f, 1.1f, 0.07f), new Vector3(12f, 0f, 0f));
        Box(t, "PostR", Palette.frame, new Vector3(0.38f, 0.7f, -0.82f), new Vector3(0.07f, 1.1f, 0.07f), new Vector3(12f, 0f, 0f));
        Box(t, "HandrailL", Palette.rubber, new Vector3(-0.38f, 1.05f, -0.55f), new Vector3(0.05f, 0.05f, 0.5f));
        Box(t, "HandrailR", Palette.rubber, new Vector3(0.38f, 1.05f, -0.55f), new Vector3(0.05f, 0.05f, 0.5f));
        Box(t, "Console", Palette.frame, new Vector3(0f, 1.3f, -0.92f), new Vector3(0.82f, 0.22f, 0.1f), new Vector3(-25f, 0f, 0f));
        // Shares the console's -25° tilt, which keeps the two faces parallel, and sits on the side
        // towards the runner.
        Box(t, "Screen", Palette.screen, new Vector3(0f, 1.31f, -0.88f), new Vector3(0.4f, 0.12f, 0.02f), new Vector3(-25f, 0f, 0f));

        // The half turn on the workout spot points the runner at the console, since an unturned
        // figure faces +Z. The walking and money spots mirror each other at x = -0.95 and 0.95,
        // both 0.5 outside the solid bounds.
        var parts = new TreadMillParts
        {
            renderer = deck,
            belt = belt,
            workoutTransform = Pivot(t, "WorkoutSpot", new Vector3(0f, 0.18f, 0.1f), new Vector3(0f, 180f, 0f)),
            moveTransform = Pivot(t, "MoveSpot", moveSpot, new Vector3(0f, 90f, 0f)),
            workoutGauge = WorldGauge(t, "WorkoutGauge", new Vector3(0f, 2.3f, 0f)),
            moneySpot = Pivot(t, "MoneySpot", new Vector3(0.95f, 0f, 0.2f)),
            machineSprite = GameSprites.treadMill,
        };
        return (root, parts);
    }
}
