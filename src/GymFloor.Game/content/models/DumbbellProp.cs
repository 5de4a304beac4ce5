/*
 * Assembles a grip and two heads under one pivot, so moving or turning the returned transform
 * carries the whole dumbbell.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A dumbbell along X, centred on its pivot (its grip).</summary>
public static class DumbbellProp
{
    public static Transform Build(Transform parent, string name, Vector3 position, Material heads, Vector3 euler = default)
    {
        var d = Pivot(parent, name, position, euler);
        RodXPart(d, "Grip", Palette.metal, Vector3.Zero, 0.035f, 0.3f);
        // Heads reach 0.12 + 0.04 = 0.16 from the middle, just past the grip's end at 0.15.
        RodXPart(d, "HeadL", heads, new Vector3(-0.12f, 0f, 0f), 0.11f, 0.08f);
        RodXPart(d, "HeadR", heads, new Vector3(0.12f, 0f, 0f), 0.11f, 0.08f);
        return d;
    }
}
