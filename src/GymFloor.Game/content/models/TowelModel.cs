/*
 * Builds a folded towel from two boxes resting on y = 0, and returns it with its overall size.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A folded towel with a stripe across it.</summary>
public static class TowelModel
{
    public static (GameObject root, ItemParts parts) Build()
    {
        var size = new Vector3(0.34f, 0.08f, 0.24f);
        var root = new GameObject("Towel");
        BoxPart(root.transform, "Fold", Palette.towel, new Vector3(0f, size.Y * 0.5f, 0f), size);
        // Goes 0.004 above the fold and 0.002 past it at each Z end, so the stripe shows on those
        // faces.
        BoxPart(root.transform, "Stripe", Palette.towelStripe, new Vector3(0.1f, size.Y * 0.5f + 0.002f, 0f), new Vector3(0.05f, size.Y + 0.004f, size.Z + 0.004f));
        // X needs no addition, as the stripe lies within the fold's width.
        return (root, new ItemParts { size = size + new Vector3(0f, 0.004f, 0.004f) });
    }
}
