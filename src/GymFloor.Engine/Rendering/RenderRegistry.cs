using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Rendering;

/// <summary>What the window draws for the running host, kept as lists so that it never searches the scene.</summary>
public static class RenderRegistry
{
    private static RenderSet set => World.Current.render;

    public static IReadOnlyList<MeshRenderer> meshRenderers => set.meshes.items;
    public static IReadOnlyList<Canvas> canvases => set.canvases.items;
    public static IReadOnlyList<SpriteRenderer> spriteRenderers => set.sprites.items;
    public static IReadOnlyList<Camera> cameras => set.cameras.items;
    public static IReadOnlyList<DirectionalLight> lights => set.lights.items;
}
