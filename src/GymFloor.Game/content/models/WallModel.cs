/*
 * Builds a wall from boxes under one root whose origin is at floor level, halfway along the
 * length. Without windows a single panel fills it; otherwise a sill and a lintel run the full
 * length, and piers and glass alternate between them.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using static GymFloor.Game.Content.Models.ModelBuilder;

namespace GymFloor.Game.Content.Models;

/// <summary>A straight wall along X centred on its root, with a row of windows if asked for.</summary>
public static class WallModel
{
    public const float height = 3f;
    public const float thickness = 0.2f;

    private const float SillTop = 1f;
    private const float LintelBottom = 2.3f;
    private const float WindowWidth = 1.6f;

    public static GameObject Build(float length, int windows = 0)
    {
        var root = new GameObject("Wall");
        var t = root.transform;
        if (windows <= 0)
        {
            Box(t, "Panel", Palette.wall, new Vector3(0f, height * 0.5f, 0f), new Vector3(length, height, thickness));
        }
        else
        {
            // Allowing 2 m per window keeps each pier at least 0.2 m wide: a length of 5 takes at
            // most 2 windows, with three 0.6 m piers. Below 2 m the count drops to 0 and one pier
            // fills the whole gap.
            windows = System.Math.Min(windows, (int)(length / (WindowWidth + 0.4f)));
            Box(t, "Sill", Palette.wall, new Vector3(0f, SillTop * 0.5f, 0f), new Vector3(length, SillTop, thickness));
            Box(t, "Lintel", Palette.wall, new Vector3(0f, (LintelBottom + height) * 0.5f, 0f), new Vector3(length, height - LintelBottom, thickness));
            var gap = LintelBottom - SillTop;
            var pier = (length - windows * WindowWidth) / (windows + 1);
            var x = -length * 0.5f;
            for (var i = 0; i <= windows; i++)
            {
                Box(t, "Pier" + i, Palette.wall, new Vector3(x + pier * 0.5f, SillTop + gap * 0.5f, 0f), new Vector3(pier, gap, thickness));
                x += pier;
                // There is one more pier than panes, so the last pass ends here.
                if (i == windows) break;
                Box(t, "Glass" + i, Palette.glass, new Vector3(x + WindowWidth * 0.5f, SillTop + gap * 0.5f, 0f),
                    new Vector3(WindowWidth, gap, thickness * 0.3f));
                x += WindowWidth;
            }
        }
        // Stands 2 cm proud of both wall faces, so the surfaces do not coincide.
        Box(t, "Skirting", Palette.wallTrim, new Vector3(0f, 0.08f, 0f), new Vector3(length, 0.16f, thickness + 0.04f));
        return root;
    }
}
