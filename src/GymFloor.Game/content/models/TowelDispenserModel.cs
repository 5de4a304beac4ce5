/*
 * Builds the towel shelf from wooden sides and a back, three loaded boards and a top, and returns
 * it with the same kind of parts as the snack machine: an item point, a standing spot, a gauge and
 * a picture. The towels are fixed decoration that this code does not hand out.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>An open shelf of folded towels, open towards -Z.</summary>
public static class TowelDispenserModel
{
    public static readonly Vector3 footprint = new(1.2f, 1.7f, 0.7f);

    public static (GameObject root, DispenserParts parts) Build()
    {
        var root = new GameObject("TowelDispenser");
        var t = root.transform;
        Box(t, "SideL", Palette.wood, new Vector3(-0.55f, 0.8f, 0f), new Vector3(0.06f, 1.6f, 0.6f));
        Box(t, "SideR", Palette.wood, new Vector3(0.55f, 0.8f, 0f), new Vector3(0.06f, 1.6f, 0.6f));
        Box(t, "Back", Palette.wood, new Vector3(0f, 0.8f, 0.28f), new Vector3(1.04f, 1.6f, 0.04f));
        for (var i = 0; i < 3; i++)
        {
            // Boards sit at y = 0.1, 0.6 and 1.1. Their 1.04 width exactly fills the space between
            // the sides' inner faces at x = -0.52 and 0.52.
            var y = 0.1f + i * 0.5f;
            Box(t, "Shelf" + i, Palette.counterTop, new Vector3(0f, y, 0f), new Vector3(1.04f, 0.04f, 0.56f));
            for (var k = 0; k < 2; k++)
            {
                // Half a board (0.02) plus half a stack (0.08) makes the 0.1 lift, so towels rest
                // on the board.
                var stack = new Vector3(k == 0 ? -0.25f : 0.25f, y + 0.1f, -0.02f);
                // Even and odd sums alternate the two colours like a chequerboard.
                Box(t, "Towels" + i + k, (i + k) % 2 == 0 ? Palette.towel : Palette.towelStripe, stack, new Vector3(0.38f, 0.16f, 0.4f));
            }
        }
        Box(t, "Top", Palette.accent, new Vector3(0f, 1.62f, 0f), new Vector3(1.16f, 0.06f, 0.62f));

        return (root, new DispenserParts
        {
            itemPoint = Pivot(t, "ItemPoint", new Vector3(0f, 0.9f, -0.4f)),
            interactionSpot = Pivot(t, "InteractionSpot", new Vector3(0f, 0f, -1f)),
            itemGauge = WorldGauge(t, "ItemGauge", new Vector3(0f, 2.1f, 0f), 0.9f),
            itemSprite = GameSprites.towel,
        });
    }
}
