/*
 * Places the camera on its target at Start, then eases after it in LateUpdate, once the frame's
 * Update movement is done.
 */
using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;

namespace GymFloor.Game.Content.Scenes.Demo;

/// <summary>Keeps the camera above and behind its target at about 45°, easing after it.</summary>
public sealed class DemoFollowCamera : Component
{
    public Transform? target;
    public Vector3 offset = new(0f, 9f, -9f);
    public float sharpness = 6f;

    protected override void Start() => Place(1f);

    /// <summary>
    /// Exponential easing keeps the pace independent of frame rate: sharpness 6 at 60 frames per
    /// second covers about 10% of the gap per frame.
    /// </summary>
    protected override void LateUpdate() => Place(1f - MathF.Exp(-sharpness * Time.deltaTime));

    private void Place(float t)
    {
        if (target == null) return;
        var goal = target.position + offset;
        transform.position = Vector3.Lerp(transform.position, goal, t);
        // Looks along the fixed offset, not at the target, so the view doesn't swing while the
        // camera lags.
        transform.LookAt(transform.position - offset);
    }
}
