using System.Numerics;
using GymFloor.Engine.Cameras;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;

namespace GymFloor.Game.Content.Scenes;

/// <summary>
/// Where the game view looks: at the player, but held back from the floor's front edge (the open side, towards
/// the camera) by as much floor as lies between the middle and the bottom of the picture, so that the view shows
/// the gym and not the lawn in front of it. The player still walks to the edge, lower on the screen.
/// Runs in <c>LateUpdate</c>, after the player has moved and before the camera brain places the camera.
/// </summary>
public sealed class FloorViewTarget : Component
{
    public Transform player = null!;

    /// <summary>Half the floor's width and depth; the floor is centred on the origin, its front edge at -<see cref="halfDepth"/>.</summary>
    public float halfWidth, halfDepth;

    /// <summary>Where the game view stands from its target.</summary>
    public Vector3 viewOffset;

    private float _minZ;

    /// <summary>
    /// How far in front of the point a camera looks at, on the ground, the bottom edge of its picture lies, for a
    /// camera <paramref name="offset"/> from that point (behind it along -Z) with a vertical field of view of
    /// <paramref name="fieldOfView"/> degrees.
    /// </summary>
    public static float GroundBelowCentre(Vector3 offset, float fieldOfView)
    {
        var back = -offset.Z;
        var pitch = MathF.Atan2(offset.Y, back);
        var bottom = pitch + fieldOfView * 0.5f * Mathf.Deg2Rad;
        return bottom >= MathF.PI * 0.5f ? back : back - offset.Y / MathF.Tan(bottom);
    }

    protected override void Start()
    {
        var fov = Camera.main?.fieldOfView ?? 50f;
        _minZ = MathF.Min(halfDepth, -halfDepth + GroundBelowCentre(viewOffset, fov));
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var p = player.position;
        transform.position = new Vector3(Math.Clamp(p.X, -halfWidth, halfWidth), p.Y, Math.Clamp(p.Z, _minZ, halfDepth));
    }
}
