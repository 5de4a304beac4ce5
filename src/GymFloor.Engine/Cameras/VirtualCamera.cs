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

    // What the last pose was worked out from, and whether working it out moved the camera at all. A camera that stood
    // still under the same targets, places, settings and frame time stands still again (a fixed point of the same
    // computation): the upgrade and tutorial views while another is live, the game view while the player stands.
    private bool _keptStill;
    private Transform? _keptFollow, _keptLookAt;
    private bool _keptFollowGone, _keptLookAtGone;
    private int _keptVersion, _keptFollowVersion, _keptLookAtVersion, _boundsVersion, _keptBoundsVersion;
    private Vector3 _keptOffset;
    private float _keptDamping, _keptDelta;
    private (Vector2 min, Vector2 max)? _aimBounds;

    /// <summary>Whether a camera that stood still under unchanged inputs is left as it stands (tests compare with off).</summary>
    internal bool keepsStillPose = true;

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
    public (Vector2 min, Vector2 max)? aimBounds
    {
        get => _aimBounds;
        set
        {
            _aimBounds = value;
            _boundsVersion++;
        }
    }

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
        if (_keptStill && StandsAsKept(t, deltaTime)) return;
        // A change of the transform itself moves its version on whether or not it was worked out.
        var before = t.version;
        Follow(t, deltaTime);
        Keep(t, deltaTime, before);
    }

    private void Follow(Transform t, float deltaTime)
    {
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

    /// <summary>A transform's version once it is worked out: any later change of it or of an ancestor moves it on.</summary>
    private static int VersionOf(Transform t)
    {
        _ = t.localToWorldMatrix;
        return t.version;
    }

    /// <summary>
    /// Notes what <see cref="Follow"/> read when it moved nothing (the camera's version is the one before it): then the
    /// same inputs would move nothing again. The targets it read are worked out already, so their versions now move
    /// with any later change of them; the frame time counts only where the damping reads it.
    /// </summary>
    private void Keep(Transform t, float deltaTime, int before)
    {
        _keptStill = keepsStillPose && t.version == before && !_snap;
        if (!_keptStill) return;
        _keptVersion = VersionOf(t);
        _keptFollow = _follow;
        _keptFollowGone = _follow == null || _follow.gameObject.isDestroyed;
        _keptFollowVersion = _keptFollowGone ? 0 : _follow!.version;
        _keptLookAt = lookAt;
        _keptLookAtGone = lookAt == null || lookAt.gameObject.isDestroyed;
        _keptLookAtVersion = _keptLookAtGone ? 0 : lookAt!.version;
        _keptOffset = followOffset;
        _keptDamping = positionDamping;
        _keptDelta = deltaTime;
        _keptBoundsVersion = _boundsVersion;
    }

    private bool StandsAsKept(Transform t, float deltaTime)
    {
        if (t.version != _keptVersion || _snap || _boundsVersion != _keptBoundsVersion || !Mathf.SameBits(followOffset, _keptOffset))
            return false;
        if (_follow != _keptFollow || lookAt != _keptLookAt) return false;
        var followGone = _follow == null || _follow.gameObject.isDestroyed;
        if (followGone != _keptFollowGone || !followGone && _follow!.version != _keptFollowVersion) return false;
        var lookGone = lookAt == null || lookAt.gameObject.isDestroyed;
        if (lookGone != _keptLookAtGone || !lookGone && lookAt!.version != _keptLookAtVersion) return false;
        if (followGone) return true;
        if (!SameBits(positionDamping, _keptDamping)) return false;
        // Undamped, or in a frame of no time, the frame time is not read.
        return positionDamping <= 0f || deltaTime <= 0f || SameBits(deltaTime, _keptDelta);
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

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
