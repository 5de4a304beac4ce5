using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A tiled floor slab whose top is at y = 0.</summary>
public static class FloorModel
{
    public const float thickness = 0.1f;

    /// <param name="tileSize">Metres per tile of the floor texture.</param>
    public static GameObject Build(float width, float depth, float tileSize = 1f)
    {
        var root = new GameObject("Floor");
        // The tiling depends on the floor's size, so each floor takes its own copy of the tile material.
        var material = Palette.floor.Clone();
        material.mainTextureScale = new Vector2(width / tileSize, depth / tileSize);
        Box(root.transform, "Slab", material, new Vector3(0f, -thickness * 0.5f, 0f), new Vector3(width, thickness, depth));
        return root;
    }
}
