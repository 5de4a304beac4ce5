using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Cameras;

/// <summary>
/// A candidate view. The <see cref="CameraBrain"/> shows the enabled one with the highest <see cref="priority"/>;
/// on a tie, the one made live most recently (enabled, or its priority set, last).
/// </summary>
/// <remarks>
/// Its own transform is its pose. With a <see cref="follow"/> target the brain moves it to the target's position plus
/// <see cref="followOffset"/> every frame (optionally damped); with a <see cref="lookAt"/> target it turns it toward
/// the target.
/// </remarks>
public sealed class VirtualCamera : Component
{
    // Only the order of the stamps within one world matters, and a counter shared by every world keeps that order.
    private static long _liveClock;

    private int _priority = 10;
    private Transform? _follow;
    private bool _snap = true;

    // The last turn worked out and the direction it was for, and the last damping step: a view whose target and
    // place stand still (the upgrade and tutorial views while another is live) asks for the same ones every frame.
    private bool _hasLook, _hasStep;
    private Vector3 _lookDirection;
    private Quaternion _look;
    private float _stepDelta, _stepDamping, _step;

    /// <summary>World-space offset from the follow target to the camera.</summary>
    public Vector3 followOffset = new(0f, 0f, -10f);

    /// <summary>Roughly the seconds the camera lags behind a moving follow target; 0 keeps it rigidly in place.</summary>
    public float positionDamping;

    /// <summary>Vertical field of view in degrees, handed to the render camera while this camera is live.</summary>
    public float fieldOfView = 50f;

    /// <summary>
    /// Where on the ground (x, z) the camera may aim, or null for anywhere: the followed and the looked-at points are
    /// each clamped into it, so the view stops at the edge of what is worth showing while its target walks on.
    /// </summary>
    public (Vector2 min, Vector2 max)? aimBounds { get; set; }

    /// <summary>When it was last made live (enabled or given a priority); the later one wins a tie.</summary>
    internal long liveStamp { get; private set; }

    public int priority
    {
        get => _priority;
        set
        {
            _priority = value;
            liveStamp = ++_liveClock;
        }
    }

    /// <summary>The transform to follow; a new target is joined at once rather than chased through the damping.</summary>
    public Transform? follow
    {
        get => _follow;
        set
        {
            _follow = value;
            _snap = true;
        }
    }

    public Transform? lookAt { get; set; }

    internal override void OnAttached() => gameObject.world.virtualCameras.Add(this);

    internal override void OnDetached() => gameObject.world.virtualCameras.Remove(this);

    protected internal override void OnEnable()
    {
        liveStamp = ++_liveClock;
        _snap = true;
    }

    /// <summary>Moves this camera's transform to where its targets put it this frame.</summary>
    internal void UpdatePose(float deltaTime)
    {
        var t = transform;
        if (_follow != null && !_follow.gameObject.isDestroyed)
        {
            var desired = Aim(_follow.position) + followOffset;
            if (_snap || positionDamping <= 0f) t.position = desired;
            else if (deltaTime > 0f) t.position = Vector3.Lerp(t.position, desired, DampingStep(deltaTime));
            _snap = false;
        }
        if (lookAt != null && !lookAt.gameObject.isDestroyed)
        {
            var dir = Aim(lookAt.position) - t.position;
            if (dir.LengthSquared() > Mathf.Epsilon) t.rotation = LookAlong(dir);
        }
    }

    /// <summary><c>Mathf.LookRotation(direction, up)</c>, kept for the direction last asked (compared bit for bit).</summary>
    private Quaternion LookAlong(Vector3 direction)
    {
        if (!_hasLook || !Mathf.SameBits(direction, _lookDirection))
        {
            _lookDirection = direction;
            _look = Mathf.LookRotation(direction, Vector3.UnitY);
            _hasLook = true;
        }
        return _look;
    }

    /// <summary>The share of the way to its place the camera moves in a frame of <paramref name="deltaTime"/>, kept for the last frame time and damping.</summary>
    private float DampingStep(float deltaTime)
    {
        if (!_hasStep || BitConverter.SingleToInt32Bits(deltaTime) != BitConverter.SingleToInt32Bits(_stepDelta) ||
            BitConverter.SingleToInt32Bits(positionDamping) != BitConverter.SingleToInt32Bits(_stepDamping))
        {
            _stepDelta = deltaTime;
            _stepDamping = positionDamping;
            _step = 1f - MathF.Exp(-deltaTime / positionDamping);
            _hasStep = true;
        }
        return _step;
    }

    private Vector3 Aim(Vector3 p) => aimBounds is { } b
        ? new Vector3(Math.Clamp(p.X, b.min.X, b.max.X), p.Y, Math.Clamp(p.Z, b.min.Y, b.max.Y))
        : p;

    /// <summary>Whether this camera beats <paramref name="other"/> for the live slot.</summary>
    internal bool Outranks(VirtualCamera other) =>
        _priority != other._priority ? _priority > other._priority : liveStamp > other.liveStamp;
}
