using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// The lawn the gym stands on, a little below the floor's top so the floor slab's edge shows as a step. Past the
/// open front of a room it is what the game view sees, where there would be sky otherwise.
/// </summary>
public static class GroundModel
{
    public const float top = -0.06f;

    public static GameObject Build(float width, float depth)
    {
        var root = new GameObject("Ground");
        Box(root.transform, "Lawn", Palette.lawn, new Vector3(0f, top - 0.05f, 0f), new Vector3(width, 0.1f, depth));
        return root;
    }
}
