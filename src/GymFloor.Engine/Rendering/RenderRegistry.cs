using GymFloor.Engine.Cameras;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Rendering;

/// <summary>What the window draws, kept as lists so that it never searches the scene.</summary>
public static class RenderRegistry
{
    private static readonly List<MeshRenderer> Meshes = new();
    private static readonly List<Canvas> Canvases = new();
    private static readonly List<SpriteRenderer> Sprites = new();
    private static readonly List<Camera> Cameras = new();
    private static readonly List<DirectionalLight> Lights = new();

    public static IReadOnlyList<MeshRenderer> meshRenderers => Meshes;
    public static IReadOnlyList<Canvas> canvases => Canvases;
    public static IReadOnlyList<SpriteRenderer> spriteRenderers => Sprites;
    public static IReadOnlyList<Camera> cameras => Cameras;
    public static IReadOnlyList<DirectionalLight> lights => Lights;

    internal static void Add(MeshRenderer r) => Meshes.Add(r);
    internal static void Remove(MeshRenderer r) => Meshes.Remove(r);
    internal static void Add(Canvas c) => Canvases.Add(c);
    internal static void Remove(Canvas c) => Canvases.Remove(c);
    internal static void Add(SpriteRenderer s) => Sprites.Add(s);
    internal static void Remove(SpriteRenderer s) => Sprites.Remove(s);
    internal static void Add(Camera c) => Cameras.Add(c);
    internal static void Remove(Camera c) => Cameras.Remove(c);
    internal static void Add(DirectionalLight l) => Lights.Add(l);
    internal static void Remove(DirectionalLight l) => Lights.Remove(l);

    internal static void Reset()
    {
        Meshes.Clear(); Canvases.Clear(); Sprites.Clear(); Cameras.Clear(); Lights.Clear();
    }
}
