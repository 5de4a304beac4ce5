using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Rendering;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A bar along X with a plate on each end, centred on its pivot so a lift can move it as one piece.</summary>
public static class BarbellProp
{
    public static Transform Build(Transform parent, string name, Vector3 position, float length, float plateDiameter,
        Material plate)
    {
        var bar = Pivot(parent, name, position);
        RodXPart(bar, "Rod", Palette.metal, Vector3.Zero, 0.04f, length);
        var x = length * 0.5f - 0.12f;
        RodXPart(bar, "PlateL", plate, new Vector3(-x, 0f, 0f), plateDiameter, 0.06f);
        RodXPart(bar, "PlateR", plate, new Vector3(x, 0f, 0f), plateDiameter, 0.06f);
        return bar;
    }
}
