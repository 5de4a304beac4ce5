using System.Numerics;
using GymFloor.Engine.UI;
using Raylib_cs;

namespace GymFloor.Desktop.Hosting;

/// <summary>Rings the button the keyboard or gamepad chose (Tab, a shoulder button), so that Enter or A is not a guess.</summary>
internal static class FocusRing
{
    private static readonly Color Ring = new(255, 176, 32, 255);
    private static readonly Color Edge = new(24, 26, 34, 255);

    public static void Draw(int height)
    {
        if (!PointerSystem.TryGetFocusQuad(out var a, out var b, out var c, out var d)) return;
        var k = Math.Clamp(height / 720f, 0.5f, 3f);
        // A dark line under a bright one: the ring shows on the white map button and on the green floor alike.
        Quad(a, b, c, d, 8f * k, Edge);
        Quad(a, b, c, d, 4.5f * k, Ring);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float thick, Color colour)
    {
        var centre = (a + b + c + d) * 0.25f;
        // Drawn just outside the button, so the ring does not cover its edge.
        Vector2 Out(Vector2 p) => p + Vector2.Normalize(p - centre) * thick;
        var (oa, ob, oc, od) = (Out(a), Out(b), Out(c), Out(d));
        Raylib.DrawLineEx(oa, ob, thick, colour);
        Raylib.DrawLineEx(ob, oc, thick, colour);
        Raylib.DrawLineEx(oc, od, thick, colour);
        Raylib.DrawLineEx(od, oa, thick, colour);
        Raylib.DrawCircleV(oa, thick * 0.5f, colour);
        Raylib.DrawCircleV(ob, thick * 0.5f, colour);
        Raylib.DrawCircleV(oc, thick * 0.5f, colour);
        Raylib.DrawCircleV(od, thick * 0.5f, colour);
    }
}
