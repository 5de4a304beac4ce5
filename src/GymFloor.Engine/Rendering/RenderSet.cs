using GymFloor.Engine.Cameras;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Rendering;

/// <summary>
/// One world's drawables. Additions go straight in; a destroyed one stays (flagged destroyed) until its list is next
/// read or holds many destroyed (see <see cref="DrawList{T}"/>), so a scene teardown costs one pass instead of a search
/// per object.
/// </summary>
internal sealed class RenderSet
{
    public readonly DrawList<MeshRenderer> meshes = new();
    public readonly DrawList<Canvas> canvases = new();
    public readonly DrawList<SpriteRenderer> sprites = new();
    public readonly DrawList<Camera> cameras = new();
    public readonly DrawList<DirectionalLight> lights = new();

    /// <summary>At the end of a frame's destroys: sweeps the lists whose destroyed entries have piled up.</summary>
    public void Sweep()
    {
        meshes.SweepIfMany();
        canvases.SweepIfMany();
        sprites.SweepIfMany();
        cameras.SweepIfMany();
        lights.SweepIfMany();
    }
}
