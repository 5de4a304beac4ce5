/*
 * Builds the benchmark's scene: a sun, a camera, a grid of primitives and price labels floating
 * above some of the grid places. Item computes a primitive from its index alone, which lets Build
 * and the bare raylib loop draw the same grid without sharing objects. The counts and the mix of
 * kinds come from environment variables, read once when the class is initialised.
 */
using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;
using GymFloor.Engine.UI;

namespace GymFloor.Bench;

/// <summary>A busy floor for the window benchmark: a grid of lit primitives and a field of world labels.</summary>
internal static class WindowBenchScene
{
    /// <summary>
    /// A missing or unreadable value gives 1000. The grid grows by rows of 40, so more primitives
    /// make it deeper, not wider.
    /// </summary>
    public static int Primitives = int.TryParse(Environment.GetEnvironmentVariable("BENCH_PRIMS"), out var p) ? p : 1000;
    public static int Labels = int.TryParse(Environment.GetEnvironmentVariable("BENCH_LABELS"), out var l) ? l : 100;
    /// <summary>The mix of primitives; BENCH_KINDS (e.g. "Sphere,Cube") narrows it to see what each kind costs.</summary>
    public static readonly PrimitiveMesh[] Kinds = Environment.GetEnvironmentVariable("BENCH_KINDS") is { Length: > 0 } kinds
        ? kinds.Split(',').Select(k => Enum.Parse<PrimitiveMesh>(k.Trim(), ignoreCase: true)).ToArray()
        : new[] { PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule };
    private static readonly Color[] Palette = { new(0.95f, 0.55f, 0.3f), new(0.35f, 0.6f, 0.95f), new(0.4f, 0.8f, 0.5f), new(0.9f, 0.8f, 0.35f), new(0.75f, 0.5f, 0.9f) };

    /// <summary>Where primitive <paramref name="i"/> stands, its size, kind and colour: shared with the bare raylib loop.</summary>
    public static (Vector3 position, Vector3 scale, PrimitiveMesh mesh, Color color) Item(int i)
    {
        // Rows hold 40 places centred on x = 0, and the integer division picks the row. Item 85 is
        // column 5 of row 2: x = -14.5 and z = -10, which the 1.1 spacing turns into -15.95 and
        // -11.
        var x = i % 40 - 19.5f;
        var z = i / 40 - 12f;
        return (new Vector3(x * 1.1f, 0.4f, z * 1.1f), new Vector3(0.7f, 0.8f, 0.7f), Kinds[i % Kinds.Length], Palette[i % Palette.Length]);
    }

    /// <summary>
    /// The bare loop aims its own camera with these two values, so both renderers see the same
    /// view.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 22f, -30f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0f);

    public static void Build(Scene _)
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathf.Euler(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();
        var cam = new GameObject("Camera");
        // Must stay equal to the 50 degrees given to the bare loop's Camera3D, or the two would
        // cover different views.
        cam.AddComponent<Camera>().fieldOfView = 50f;
        cam.transform.position = CameraPosition;
        // Comes after the position is set, since the direction to the target depends on where the
        // camera stands.
        cam.transform.LookAt(CameraTarget);
        for (var i = 0; i < Primitives; i++)
        {
            var (p, s, mesh, color) = Item(i);
            var go = new GameObject("Item");
            go.transform.position = p;
            go.transform.localScale = s;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = new Material(color);
        }
        for (var i = 0; i < Labels; i++)
        {
            // Labels stand over items 5, 15, 25 and so on; 100 labels end at item 995, just inside
            // the default 1000.
            var (p, _, _, _) = Item(i * 10 + 5);
            var go = new GameObject("Label");
            go.transform.position = p + new Vector3(0f, 1.2f, 0f);
            var canvas = go.AddComponent<Canvas>();
            canvas.renderMode = RenderMode.WorldSpace;
            go.AddComponent<UIRect>().sizeDelta = new Vector2(110f, 40f);
            var bg = new GameObject("Bg");
            bg.transform.SetParent(go.transform, false);
            bg.AddComponent<UIRect>().Stretch();
            bg.AddComponent<Image>().sprite = Sprite.Rounded;
            var label = new GameObject("Text");
            label.transform.SetParent(go.transform, false);
            label.AddComponent<UIRect>().Stretch();
            var t = label.AddComponent<Text>();
            // Gives a three-digit price from $100 to $999: label 25 has 925 % 900 + 100 = $125.
            // The first 900 labels all differ, as 37 and 900 share no factor.
            t.text = "$" + (i * 37 % 900 + 100);
            t.fontSize = 26;
            t.color = new Color(0.15f, 0.18f, 0.25f);
            t.bold = true;
        }
    }
}
