/*
 * Builds a person as a tree of joint pivots with the visible primitives hung off them, and hands
 * the pivots out in a FigureParts for FigureRig to pose. Build makes the trunk first, because Arm
 * and Leg need the spine and hips as parents. The rig turns the joints but moves only the hips, so
 * the offsets set here decide how far hands and feet reach.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A 1.78 m person of fourteen primitives: a shirt torso, bare arms, trousers and shoes.</summary>
public static class FigureModel
{
    /// <summary>
    /// The height leaves 2 cm above the hair, whose top is at 0.9 + 0.05 + 0.55 + 0.2 + 0.08 =
    /// 1.78.
    /// </summary>
    public static readonly Vector3 footprint = new(0.7f, 1.8f, 0.4f);

    public static (GameObject root, FigureParts parts) Build(string name, Material shirt)
    {
        var root = new GameObject(name);
        BlobShadowModel.Add(root.transform, new Vector2(0.56f, 0.34f));
        // FigureRig rewrites this position from the same constant whenever it places the hips, so
        // a new rest height belongs in FigureParts.hipHeight.
        var hips = Pivot(root.transform, "Hips", new Vector3(0f, FigureParts.hipHeight, 0f));
        BoxPart(hips, "Pelvis", Palette.pants, Vector3.Zero, new Vector3(0.34f, 0.16f, 0.2f));

        // Head and arms hang from the spine but legs from the hips, so a lean leaves the legs
        // where they are.
        var spine = Pivot(hips, "Spine", new Vector3(0f, 0.05f, 0f));
        var body = Part(spine, "Torso", PrimitiveMesh.Capsule, shirt, new Vector3(0f, 0.28f, 0f), new Vector3(0.38f, 0.6f, 0.24f));
        var head = Pivot(spine, "Head", new Vector3(0f, 0.55f, 0f));
        Part(head, "Face", PrimitiveMesh.Sphere, Palette.skin, new Vector3(0f, 0.12f, 0f), new Vector3(0.26f, 0.28f, 0.26f));
        Part(head, "Hair", PrimitiveMesh.Sphere, Palette.hair, new Vector3(0f, 0.2f, 0.02f), new Vector3(0.28f, 0.16f, 0.28f));

        var (upperL, lowerL, handL) = Arm(spine, "L", -1f);
        var (upperR, lowerR, handR) = Arm(spine, "R", 1f);
        var (thighL, shinL) = Leg(hips, "L", -1f);
        var (thighR, shinR) = Leg(hips, "R", 1f);

        return (root, new FigureParts
        {
            hips = hips,
            spine = spine,
            head = head,
            body = body,
            upperArmL = upperL,
            upperArmR = upperR,
            lowerArmL = lowerL,
            lowerArmR = lowerR,
            handL = handL,
            handR = handR,
            thighL = thighL,
            thighR = thighR,
            shinL = shinL,
            shinR = shinR,
        });
    }

    /// <summary>
    /// A sign of -1 puts the arm at -X, 1 at +X. Shoulder to hand is 0.3 + 0.28 = 0.58 m.
    /// </summary>
    private static (Transform upper, Transform lower, Transform hand) Arm(Transform spine, string side, float sign)
    {
        var upper = Pivot(spine, "UpperArm" + side, new Vector3(sign * 0.25f, 0.5f, 0f));
        Part(upper, "Mesh", PrimitiveMesh.Capsule, Palette.skin, new Vector3(0f, -0.15f, 0f), new Vector3(0.11f, 0.32f, 0.11f));
        var lower = Pivot(upper, "LowerArm" + side, new Vector3(0f, -0.3f, 0f));
        Part(lower, "Mesh", PrimitiveMesh.Capsule, Palette.skin, new Vector3(0f, -0.14f, 0f), new Vector3(0.1f, 0.3f, 0.1f));
        var hand = Pivot(lower, "Hand" + side, new Vector3(0f, -0.28f, 0f));
        return (upper, lower, hand);
    }

    private static (Transform thigh, Transform shin) Leg(Transform hips, string side, float sign)
    {
        var thigh = Pivot(hips, "Thigh" + side, new Vector3(sign * 0.1f, -0.05f, 0f));
        Part(thigh, "Mesh", PrimitiveMesh.Capsule, Palette.pants, new Vector3(0f, -0.2f, 0f), new Vector3(0.15f, 0.45f, 0.15f));
        var shin = Pivot(thigh, "Shin" + side, new Vector3(0f, -0.42f, 0f));
        Part(shin, "Mesh", PrimitiveMesh.Capsule, Palette.pants, new Vector3(0f, -0.19f, 0f), new Vector3(0.13f, 0.4f, 0.13f));
        // The sole meets the floor at rest: 0.9 - 0.05 - 0.42 - 0.39 - 0.04 = 0. Longer legs
        // therefore need a higher hipHeight.
        BoxPart(shin, "Shoe", Palette.shoes, new Vector3(0f, -0.39f, 0.04f), new Vector3(0.12f, 0.08f, 0.24f));
        return (thigh, shin);
    }
}
