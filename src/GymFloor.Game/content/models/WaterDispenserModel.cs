/*
 * Assembles the cooler under one root at floor level and returns it with what other code needs:
 * two marked points, a gauge and a sprite. The front is -Z, so the tap, the tray and both points
 * have negative z.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A water cooler with an upturned bottle on top and a tap facing -Z.</summary>
public static class WaterDispenserModel
{
    /// <summary>
    /// Build does not read this, so a change to the extent of its shapes has to be carried over
    /// here by hand.
    /// </summary>
    public static readonly Vector3 footprint = new(0.8f, 1.8f, 0.7f);

    public static (GameObject root, DispenserParts parts) Build()
    {
        var root = new GameObject("WaterDispenser");
        var t = root.transform;
        Box(t, "Cabinet", Palette.coolerBody, new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 1.1f, 0.5f));
        // Centred 5 mm beyond the cabinet's front face at z = -0.25, so it shows as a thin raised
        // plate.
        Box(t, "Panel", Palette.bottle, new Vector3(0f, 0.78f, -0.255f), new Vector3(0.36f, 0.3f, 0.02f));
        Box(t, "Tap", Palette.rubber, new Vector3(0f, 0.85f, -0.29f), new Vector3(0.08f, 0.06f, 0.08f));
        Box(t, "Tray", Palette.frame, new Vector3(0f, 0.62f, -0.3f), new Vector3(0.3f, 0.03f, 0.12f));
        Prim(t, "Collar", PrimitiveMesh.Cylinder, Palette.frame, new Vector3(0f, 1.14f, 0f), new Vector3(0.2f, 0.08f, 0.2f));
        Prim(t, "Jug", PrimitiveMesh.Cylinder, Palette.bottle, new Vector3(0f, 1.42f, 0f), new Vector3(0.4f, 0.5f, 0.4f));
        Prim(t, "JugShoulder", PrimitiveMesh.Sphere, Palette.bottle, new Vector3(0f, 1.2f, 0f), new Vector3(0.4f, 0.2f, 0.4f));
        // The bottle is upside down, so its base is the topmost piece.
        Prim(t, "JugBase", PrimitiveMesh.Cylinder, Palette.bottleCap, new Vector3(0f, 1.69f, 0f), new Vector3(0.36f, 0.04f, 0.36f));
        Box(t, "Sign", Palette.accent, new Vector3(0f, 0.3f, -0.255f), new Vector3(0.3f, 0.12f, 0.02f));

        // The item point lies above the tray and just in front of it; the interaction spot is on
        // the floor, 0.65 m out from the cabinet's front.
        return (root, new DispenserParts
        {
            itemPoint = Pivot(t, "ItemPoint", new Vector3(0f, 0.7f, -0.4f)),
            interactionSpot = Pivot(t, "InteractionSpot", new Vector3(0f, 0f, -0.9f)),
            itemGauge = WorldGauge(t, "ItemGauge", new Vector3(0f, 2.2f, 0f), 0.8f),
            itemSprite = GameSprites.water,
        });
    }
}
