/*
 * Builds a snack bar from four boxes resting on y = 0 or just above it, and returns it with its
 * overall size.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A wrapped snack bar with crimped ends.</summary>
public static class SnackModel
{
    public static (GameObject root, ItemParts parts) Build()
    {
        var root = new GameObject("Snack");
        BoxPart(root.transform, "Wrapper", Palette.snackWrapper, new Vector3(0f, 0.03f, 0f), new Vector3(0.22f, 0.06f, 0.1f));
        // Slightly taller and deeper than the wrapper, so its faces show instead of coinciding
        // with the wrapper's.
        BoxPart(root.transform, "Label", Palette.snackLabel, new Vector3(0f, 0.032f, 0f), new Vector3(0.1f, 0.064f, 0.104f));
        BoxPart(root.transform, "EndL", Palette.snackWrapper, new Vector3(-0.12f, 0.03f, 0f), new Vector3(0.03f, 0.02f, 0.1f));
        BoxPart(root.transform, "EndR", Palette.snackWrapper, new Vector3(0.12f, 0.03f, 0f), new Vector3(0.03f, 0.02f, 0.1f));
        // Must follow the boxes by hand: the ends reach x = 0.12 + 0.015 = 0.135 each way, giving
        // 0.27, and the label sets the height and depth.
        return (root, new ItemParts { size = new Vector3(0.27f, 0.064f, 0.104f) });
    }
}
