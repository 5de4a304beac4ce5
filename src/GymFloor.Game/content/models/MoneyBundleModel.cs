/*
 * Builds a bundle from two boxes drawn by the root itself and returns its outer size, which
 * stacking code uses as the step between bundles.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A brick of banknotes held by a paper band.</summary>
public static class MoneyBundleModel
{
    public static (GameObject root, ItemParts parts) Build()
    {
        var size = new Vector3(0.36f, 0.1f, 0.18f);
        var root = new GameObject("Moneyy");
        BoxPart(root.transform, "Notes", Palette.money, new Vector3(0f, size.Y * 0.5f, 0f), size);
        // Spans heights 0 to 0.104: level with the notes below, 4 mm above them on top.
        BoxPart(root.transform, "Band", Palette.moneyBand, new Vector3(0f, size.Y * 0.5f + 0.002f, 0f), new Vector3(0.06f, size.Y + 0.004f, size.Z + 0.004f));
        return (root, new ItemParts { size = size + new Vector3(0f, 0.004f, 0.004f) });
    }
}
