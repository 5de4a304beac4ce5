using GymFloor.Engine.Cameras;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Rendering;

/// <summary>
/// One world's drawables. Additions go straight in; a destroyed one stays (flagged destroyed) until the world
/// sweeps at the end of the frame's destroys, so a scene teardown costs one pass instead of a search per object.
/// </summary>
internal sealed class RenderSet
{
    public readonly List<MeshRenderer> meshes = new();
    public readonly List<Canvas> canvases = new();
    public readonly List<SpriteRenderer> sprites = new();
    public readonly List<Camera> cameras = new();
    public readonly List<DirectionalLight> lights = new();
    private bool _needsSweep;

    public void MarkSweep() => _needsSweep = true;

    public void Sweep()
    {
        if (!_needsSweep) return;
        meshes.RemoveAll(static x => x.isDestroyed);
        canvases.RemoveAll(static x => x.isDestroyed);
        sprites.RemoveAll(static x => x.isDestroyed);
        cameras.RemoveAll(static x => x.isDestroyed);
        lights.RemoveAll(static x => x.isDestroyed);
        _needsSweep = false;
    }
}
