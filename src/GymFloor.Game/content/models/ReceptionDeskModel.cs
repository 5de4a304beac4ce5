/*
 * Assembles a static reception desk from boxes and one sphere under a single root, and returns
 * just that root, as it has no spots or gauges to hand out. The root is at floor height, and each
 * piece's height is worked out from the one below it.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>An L-shaped front desk with a monitor, its front towards -Z.</summary>
public static class ReceptionDeskModel
{
    public static readonly Vector3 footprint = new(2.6f, 1.6f, 1.5f);

    public static GameObject Build()
    {
        var root = new GameObject("ReceptionDesk");
        var t = root.transform;
        Box(t, "Front", Palette.wood, new Vector3(0f, 0.55f, -0.3f), new Vector3(2.4f, 1.1f, 0.5f));
        // Starts at z = -0.1, just inside the front block's back face at -0.05, so the L has no
        // gap at its corner.
        Box(t, "Wing", Palette.wood, new Vector3(1f, 0.55f, 0.35f), new Vector3(0.4f, 1.1f, 0.9f));
        Box(t, "Top", Palette.counterTop, new Vector3(0f, 1.12f, -0.32f), new Vector3(2.5f, 0.05f, 0.6f));
        Box(t, "WingTop", Palette.counterTop, new Vector3(1f, 1.12f, 0.35f), new Vector3(0.5f, 0.05f, 0.9f));
        // Its back touches the front block's face at z = -0.55, so it stands 0.02 proud.
        Box(t, "Stripe", Palette.accent, new Vector3(0f, 0.7f, -0.56f), new Vector3(2.4f, 0.12f, 0.02f));
        Box(t, "Monitor", Palette.frame, new Vector3(-0.5f, 1.38f, -0.2f), new Vector3(0.5f, 0.32f, 0.04f));
        Box(t, "MonitorFoot", Palette.frame, new Vector3(-0.5f, 1.18f, -0.2f), new Vector3(0.06f, 0.1f, 0.06f));
        Prim(t, "Bell", Engine.Rendering.PrimitiveMesh.Sphere, Palette.metal, new Vector3(0.4f, 1.17f, -0.45f), new Vector3(0.1f, 0.06f, 0.1f));
        return root;
    }
}
