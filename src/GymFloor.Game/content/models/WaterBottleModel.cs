/*
 * Assembles the bottle from three rods under one root and returns it with its overall size.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A water bottle lying along X, cap to +X: lying down it stacks low.</summary>
public static class WaterBottleModel
{
    public static (GameObject root, ItemParts parts) Build()
    {
        const float d = 0.1f;
        var root = new GameObject("WaterBottle");
        RodXPart(root.transform, "Body", Palette.bottle, new Vector3(-0.02f, d * 0.5f, 0f), d, 0.22f);
        // Raised by half its extra diameter, so its underside stays level with the body's.
        RodXPart(root.transform, "Label", Palette.bottleCap, new Vector3(-0.04f, d * 0.5f + 0.002f, 0f), d + 0.004f, 0.07f);
        RodXPart(root.transform, "Cap", Palette.accent, new Vector3(0.12f, d * 0.5f, 0f), 0.05f, 0.04f);
        // The length is twice the cap's 0.14 reach from the root; the label, the thickest rod,
        // sets the rest.
        return (root, new ItemParts { size = new Vector3(0.28f, d + 0.004f, d + 0.004f) });
    }
}
