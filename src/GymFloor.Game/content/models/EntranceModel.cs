using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A framed double glass door in a wall gap along X, with a mat inside (-Z) and a spot where people come in.</summary>
public static class EntranceModel
{
    public const float width = 2.4f;
    public static readonly Vector3 footprint = new(2.8f, 3f, 1.6f);

    /// <returns>The door and the spot just inside it where customers appear, facing into the room (-Z).</returns>
    public static (GameObject root, Transform spawnPoint) Build()
    {
        var root = new GameObject("Entrance");
        var t = root.transform;
        Box(t, "PostL", Palette.door, new Vector3(-width * 0.5f - 0.1f, 1.35f, 0f), new Vector3(0.2f, 2.7f, 0.3f));
        Box(t, "PostR", Palette.door, new Vector3(width * 0.5f + 0.1f, 1.35f, 0f), new Vector3(0.2f, 2.7f, 0.3f));
        Box(t, "Lintel", Palette.door, new Vector3(0f, 2.8f, 0f), new Vector3(width + 0.4f, 0.4f, 0.3f));
        Box(t, "LeafL", Palette.glass, new Vector3(-width * 0.25f, 1.2f, 0f), new Vector3(width * 0.5f - 0.04f, 2.4f, 0.05f));
        Box(t, "LeafR", Palette.glass, new Vector3(width * 0.25f, 1.2f, 0f), new Vector3(width * 0.5f - 0.04f, 2.4f, 0.05f));
        Box(t, "HandleL", Palette.metal, new Vector3(-0.1f, 1.1f, -0.05f), new Vector3(0.04f, 0.4f, 0.04f));
        Box(t, "HandleR", Palette.metal, new Vector3(0.1f, 1.1f, -0.05f), new Vector3(0.04f, 0.4f, 0.04f));
        Box(t, "Mat", Palette.accent, new Vector3(0f, 0.01f, -0.8f), new Vector3(width * 0.8f, 0.02f, 1f));
        var spawn = Pivot(t, "SpawnPoint", new Vector3(0f, 0f, -0.8f), new Vector3(0f, 180f, 0f));
        return (root, spawn);
    }
}
