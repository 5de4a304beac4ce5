/*
 * Builds the snack machine as a solid cabinet with thin panels on its -Z face, and returns it with
 * the pivots, gauge and picture that a dispenser needs. The root is on the floor under the
 * cabinet's centre.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A snack vending machine with a glass front (towards -Z) showing rows of bars.</summary>
public static class SnackDispenserModel
{
    public static readonly Vector3 footprint = new(1f, 1.9f, 0.8f);

    public static (GameObject root, DispenserParts parts) Build()
    {
        var root = new GameObject("SnackDispenser");
        var t = root.transform;
        Box(t, "Cabinet", Palette.vending, new Vector3(0f, 0.9f, 0f), new Vector3(0.95f, 1.8f, 0.75f));
        // The cabinet's face is at z = -0.375, so the panels at -0.38 are half sunk and show 0.015
        // of their depth.
        Box(t, "Window", Palette.glass, new Vector3(-0.1f, 1.05f, -0.38f), new Vector3(0.62f, 1.2f, 0.02f));
        Box(t, "Keypad", Palette.frame, new Vector3(0.34f, 1.1f, -0.38f), new Vector3(0.16f, 0.3f, 0.02f));
        Box(t, "Slot", Palette.rubber, new Vector3(-0.1f, 0.25f, -0.38f), new Vector3(0.55f, 0.14f, 0.02f));
        Material[] wrappers = { Palette.snackWrapper, Palette.plateBlue, Palette.leaf };
        // The bars lie in front of the glass, from z = -0.41 to -0.39, because the cabinet behind
        // it is solid. Adding row and column shifts the colours by one per row, so neighbours
        // differ. In the name the two digits are joined, not added: row 1, column 2 is "Bar12".
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                Box(t, "Bar" + row + col, wrappers[(row + col) % 3], new Vector3(-0.3f + col * 0.2f, 0.65f + row * 0.35f, -0.4f),
                    new Vector3(0.14f, 0.06f, 0.02f));

        return (root, new DispenserParts
        {
            itemPoint = Pivot(t, "ItemPoint", new Vector3(-0.1f, 0.3f, -0.5f)),
            interactionSpot = Pivot(t, "InteractionSpot", new Vector3(0f, 0f, -1f)),
            itemGauge = WorldGauge(t, "ItemGauge", new Vector3(0f, 2.3f, 0f), 0.9f),
            itemSprite = GameSprites.snack,
        });
    }
}
