using System.Numerics;
using GymFloor.Engine.Controls;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Rendering;

namespace GymFloor.Engine.Cameras;

/// <summary>
/// The render camera: the window draws the scene from its transform with its field of view. The projection here
/// is the one the window uses, so labels placed and buttons picked by the engine line up with what is drawn.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 50f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 400f;
    public Color backgroundColor { get; set; } = new(0.55f, 0.75f, 0.9f);

    /// <summary>The first enabled camera of the running host's scene.</summary>
    public static Camera? main => MainOf(World.Current);

    internal static Camera? MainOf(World world)
    {
        // Indexed on purpose: this is read every frame, and foreach over the interface would box an enumerator.
        var cameras = world.render.cameras.items;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].isActiveAndEnabled) return cameras[i];
        return null;
    }

    internal override void OnAttached() => gameObject.world.render.cameras.Add(this);
    internal override void OnDetached() => gameObject.world.render.cameras.Gone(this);

    /// <summary>
    /// Screen position (pixels, origin top left) of a world point; z is the depth along the camera's forward,
    /// negative or zero when the point is behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        Project(world, transform.position, transform.rotation, fieldOfView, Screen.width, Screen.height);

    /// <summary>The ray from the camera through a screen pixel (origin top left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen) =>
        Unproject(screen, transform.position, transform.rotation, fieldOfView, Screen.width, Screen.height);

    public static Vector3 Project(Vector3 world, Vector3 camPos, Quaternion camRot, float fovDeg, int width, int height) =>
        new Projector(camPos, camRot, fovDeg, width, height).Project(world);

    /// <summary>This camera's <see cref="WorldToScreenPoint"/> for many points in a row: the view's terms worked out once.</summary>
    internal Projector GetProjector() => new(transform.position, transform.rotation, fieldOfView, Screen.width, Screen.height);

    /// <summary>
    /// <see cref="Project"/> with what depends on the view alone (the inverse turn, the tangent, the aspect) worked out
    /// once: every point comes out as <see cref="Project"/> gives it, for it is the same computation.
    /// </summary>
    internal readonly struct Projector(Vector3 camPos, Quaternion camRot, float fovDeg, int width, int height)
    {
        private readonly Vector3 _camPos = camPos;
        private readonly Quaternion _inverse = Quaternion.Inverse(camRot);
        private readonly float _tan = MathF.Tan(fovDeg * Mathf.Deg2Rad * 0.5f);
        private readonly float _aspect = (float)width / height;
        private readonly int _width = width, _height = height;

        public Vector3 Project(Vector3 world)
        {
            var local = Vector3.Transform(world - _camPos, _inverse);
            if (local.Z <= 1e-5f) return new Vector3(float.NaN, float.NaN, local.Z);
            var nx = local.X / (local.Z * _tan * _aspect);
            var ny = local.Y / (local.Z * _tan);
            return new Vector3((nx + 1f) * 0.5f * _width, (1f - ny) * 0.5f * _height, local.Z);
        }
    }

    public static (Vector3 origin, Vector3 direction) Unproject(Vector2 screen, Vector3 camPos, Quaternion camRot,
        float fovDeg, int width, int height)
    {
        var tan = MathF.Tan(fovDeg * Mathf.Deg2Rad * 0.5f);
        var aspect = (float)width / height;
        var nx = screen.X / width * 2f - 1f;
        var ny = 1f - screen.Y / height * 2f;
        var dir = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1f));
        return (camPos, Vector3.Transform(dir, camRot));
    }
}
