using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// The staff: the person figure in the red uniform with a white cap, and the floor mat of a staff post with its
/// till (a cashier's) beside it.
/// </summary>
public static class StaffModel
{
    /// <summary>Where a cashier's till stands from its post: behind the mat, away from the camera.</summary>
    public static readonly Vector3 TillOffset = new(0f, 0f, 1f);

    /// <summary>A staff figure, with the base of a carried stack on its hips like the player's.</summary>
    public static (GameObject root, FigureParts figure, Transform stackStart, Transform stackPosition) Figure(string name)
    {
        var (root, figure) = FigureModel.Build(name, Palette.staffShirt);
        Prim(figure.head, "Cap", PrimitiveMesh.Cylinder, Palette.staffCap, new Vector3(0f, 0.26f, 0.01f), new Vector3(0.29f, 0.06f, 0.29f));
        Box(figure.head, "Peak", Palette.staffShirt, new Vector3(0f, 0.24f, 0.16f), new Vector3(0.2f, 0.02f, 0.12f));
        var stackStart = Pivot(figure.hips, "StackStart", new Vector3(0f, 0.1f, 0.36f));
        var marker = Pivot(stackStart, "StackPosition", Vector3.Zero);
        return (root, figure, stackStart, marker);
    }

    /// <summary>The post's mat, in the uniform's colour: where the staff member waits for work.</summary>
    public static GameObject PostMat(string name)
    {
        var root = new GameObject(name);
        var t = root.transform;
        Prim(t, "Mat", PrimitiveMesh.Cylinder, Palette.staffShirt, new Vector3(0f, 0.01f, 0f), new Vector3(0.9f, 0.02f, 0.9f));
        Prim(t, "Ring", PrimitiveMesh.Cylinder, Palette.staffCap, new Vector3(0f, 0.015f, 0f), new Vector3(0.6f, 0.02f, 0.6f));
        return root;
    }
}
