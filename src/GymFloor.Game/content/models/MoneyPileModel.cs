/*
 * Builds a mat with a stacking base on its top face and a marker for the next bundle's place;
 * callers add bundles under the base and raise the marker themselves.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>The dark green mat a money pile grows on.</summary>
public static class MoneyPileModel
{
    public const float matHeight = 0.02f;
    public static readonly Vector3 footprint = new(0.6f, 0.05f, 0.45f);

    public static (GameObject root, MoneyPileParts parts) Build()
    {
        var root = new GameObject("MoneyStack");
        Box(root.transform, "Mat", Palette.pileMat, new Vector3(0f, matHeight * 0.5f, 0f), new Vector3(0.56f, matHeight, 0.4f));
        var start = Pivot(root.transform, "StackStart", new Vector3(0f, matHeight, 0f));
        // Parented to the base, not the root, so its local position is directly usable for bundles
        // under that base.
        var marker = Pivot(start, "StackPosition", Vector3.Zero);
        return (root, new MoneyPileParts { stackStartTransform = start, stackPositionIndex = marker });
    }
}
