/*
 * Builds the swimming pool from boxes, a water plane and empty pivots, and works out the spots and
 * sizes that go with it. The constants set the water's size and the other measures are derived
 * from them, so the static lane and waiting spots match the pivots Build places, and can be read
 * without a built pool. Build hangs the pool on a body pivot and the lock sign on the root, then
 * returns the root with the lanes in index order. Positions are in the pool's own space, with the
 * origin at the water's centre on the floor.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Game.Content.Pictures;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A raised-edge pool with lanes along Z and a waiting area on its +X side.</summary>
public static class PoolModel
{
    /// <summary>
    /// Four is the most lanes the waiting deck holds: the wait centres run from z = 1.5 down to
    /// -1.5, and 2 m round them fills -3.5 to 3.5, the whole strip. A fifth would reach -4.5, off
    /// its end.
    /// </summary>
    public const int laneCount = 4;
    public const float laneWidth = 1.2f;
    public const float waterLength = 7f;
    public const float edge = 0.5f;
    public const float waterLevel = 0.22f;

    /// <summary>
    /// Holds the 4 m that spots are drawn across, with 0.3 m to spare on each side.
    /// </summary>
    private const float WaitAreaWidth = 4.6f;
    private const float HipHeight = 0.9f;

    public static float waterWidth => laneCount * laneWidth;

    /// <summary>Half the basin (water and raised edge) along X and Z: what a walker must go round.</summary>
    public static Vector3 basinExtents => new(waterWidth * 0.5f + edge, 0.15f, waterLength * 0.5f + edge);

    /// <summary>What a walker must go round, in the pool's own space: the basin. The waiting area beside it is floor.</summary>
    public static Bounds[] solid => new[] { new Bounds(new Vector3(0f, 0.15f, 0f), basinExtents) };

    /// <summary>The deck spot at the -Z end of lane <paramref name="lane"/> that a swimmer walks to.</summary>
    public static Vector3 LaneMoveSpot(int lane) => new(LaneX(lane), 0f, -basinExtents.Z - 0.5f);

    /// <summary>The centre of lane <paramref name="lane"/>'s waiting area; spots are drawn within 2 m of it in x and z.</summary>
    public static Vector3 WaitCentre(int lane) => new(WaitCentreX, 0f, waterLength * 0.5f - 2f - lane * 1f);

    /// <summary>
    /// 2.9 (basin half) + 0.3 (gap) + 2.3 (half the strip) = 5.5, so the strip covers x from 3.2 to
    /// 7.8.
    /// </summary>
    private static float WaitCentreX => basinExtents.X + 0.3f + WaitAreaWidth * 0.5f;

    /// <summary>
    /// The added half puts x in the lane's middle: lanes 0 to 3 give -1.8, -0.6, 0.6 and 1.8. The
    /// index is not range-checked.
    /// </summary>
    private static float LaneX(int lane) => -waterWidth * 0.5f + laneWidth * (lane + 0.5f);
    /// <summary>
    /// Comes to 10.7 by 1.8 by 9.2. The X size covers basin, gap and waiting strip, which run from
    /// -2.9 to 7.8, so the footprint is not centred on the root.
    /// </summary>
    public static readonly Vector3 footprint = new(laneCount * laneWidth + 2f * edge + 0.3f + WaitAreaWidth, 1.8f, waterLength + 2f * edge + 1.2f);

    public static (GameObject root, PoolParts parts) Build()
    {
        var root = new GameObject("Pool");
        var body = Pivot(root.transform, "Body", Vector3.Zero);
        var outerX = waterWidth * 0.5f + edge;
        var outerZ = waterLength * 0.5f + edge;

        var water = Prim(body, "Water", PrimitiveMesh.Plane, Palette.water, new Vector3(0f, waterLevel, 0f),
            new Vector3(waterWidth, 1f, waterLength));
        // The front and back edges take the corners at full outer width; the side edges span only
        // the water's length, so the four boxes meet without overlapping.
        Box(body, "EdgeFront", Palette.poolEdge, new Vector3(0f, 0.15f, -outerZ + edge * 0.5f), new Vector3(2f * outerX, 0.3f, edge));
        Box(body, "EdgeBack", Palette.poolEdge, new Vector3(0f, 0.15f, outerZ - edge * 0.5f), new Vector3(2f * outerX, 0.3f, edge));
        Box(body, "EdgeLeft", Palette.poolEdge, new Vector3(-outerX + edge * 0.5f, 0.15f, 0f), new Vector3(edge, 0.3f, waterLength));
        Box(body, "EdgeRight", Palette.poolEdge, new Vector3(outerX - edge * 0.5f, 0.15f, 0f), new Vector3(edge, 0.3f, waterLength));
        Box(body, "Floor", Palette.poolTile, new Vector3(0f, 0.01f, 0f), new Vector3(waterWidth, 0.02f, waterLength));

        Box(body, "WaitArea", Palette.poolEdge, new Vector3(WaitCentreX, 0.005f, 0f), new Vector3(WaitAreaWidth, 0.01f, waterLength));

        var lanes = new List<PoolLaneParts>(laneCount);
        for (var i = 0; i < laneCount; i++)
        {
            var x = LaneX(i);
            // Ropes lie only between lanes, so lane 0 adds none and four lanes get three, at x =
            // -1.2, 0 and 1.2. The quarter turn about X lays the cylinder's long Y axis along Z.
            if (i > 0)
                Prim(body, "Rope" + i, PrimitiveMesh.Cylinder, Palette.laneRope, new Vector3(x - laneWidth * 0.5f, waterLevel + 0.02f, 0f),
                    new Vector3(0.08f, waterLength, 0.08f), new Vector3(90f, 0f, 0f));
            // Spans y from 0.3 to 0.6, so it stands on top of the edge.
            Box(body, "Block" + i, Palette.accent, new Vector3(x, 0.45f, -outerZ + edge * 0.5f), new Vector3(0.5f, 0.3f, 0.4f));
            var lane = Pivot(body, "Lane" + i, Vector3.Zero);
            // A figure's root is at its feet, so it goes 0.9 below the water line, to y = -0.68,
            // to bring the hips level with the water.
            var swimY = waterLevel - HipHeight;
            lanes.Add(new PoolLaneParts
            {
                moveTransform = Pivot(lane, "Move", LaneMoveSpot(i)),
                startTransform = Pivot(lane, "Start", new Vector3(x, swimY, -waterLength * 0.5f + 0.4f)),
                endTransform = Pivot(lane, "End", new Vector3(x, swimY, waterLength * 0.5f - 0.4f)),
                getOutTransform = Pivot(lane, "GetOut", new Vector3(x, 0f, outerZ + 0.5f), new Vector3(0f, 90f, 0f)),
                waitForDemandTransform = Pivot(lane, "Wait", WaitCentre(i)),
            });
        }

        var lockSign = BuildLockSign(root.transform);
        var parts = new PoolParts
        {
            body = body.gameObject,
            lockSign = lockSign,
            lanes = lanes,
            water = water,
            moneySpot = Pivot(body, "MoneySpot", new Vector3(outerX + 0.8f, 0f, -outerZ - 0.4f)),
            machineSprite = GameSprites.pool,
        };
        return (root, parts);
    }

    /// <summary>
    /// Stands at the parent's origin, the middle of the pool. The label sits 0.02 in front of the
    /// board's -Z face so that the board does not cover it.
    /// </summary>
    private static GameObject BuildLockSign(Transform parent)
    {
        var sign = Pivot(parent, "LockSign", Vector3.Zero);
        Box(sign, "Post", Palette.frame, new Vector3(0f, 0.6f, 0f), new Vector3(0.08f, 1.2f, 0.08f));
        Box(sign, "Board", Palette.sign, new Vector3(0f, 1.35f, 0f), new Vector3(1f, 0.6f, 0.06f));
        var canvas = WorldCanvas(sign, "Label", new Vector3(0f, 1.35f, -0.05f), new Vector2(100f, 60f), faceCamera: true);
        UIImage(canvas.transform, "Lock", GameSprites.locked, Color.Hex("#3b4252"), new Vector2(-28f, 0f), new Vector2(36f, 36f));
        UIText(canvas.transform, "Text", "POOL", 22, Palette.uiText, new Vector2(16f, 0f), new Vector2(60f, 40f));
        return sign.gameObject;
    }
}
