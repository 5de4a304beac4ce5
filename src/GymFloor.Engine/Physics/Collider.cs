using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Physics;

/// <summary>A collision volume with world bounds; triggers report contacts instead of blocking.</summary>
/// <remarks>
/// A collider takes part in contacts and queries while it is enabled and its object is active in the hierarchy.
/// Contact rules are described on <see cref="PhysicsWorld.Step"/>.
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _carveNavigation;

    /// <summary>A trigger reports contacts and never blocks; the navigation grid ignores it.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
            if (_carveNavigation) NotifyObstacleChanged();
        }
    }

    /// <summary>
    /// Marks this volume as an obstacle of the walkable grid: while it is enabled, active and not a trigger, the cells
    /// it covers (plus the agents' radius) are blocked. Switching it on or off, or the collider's activation, makes the
    /// grids rebuild on their next use; moving or resizing it needs <c>NavSurface.MarkDirty()</c>.
    /// </summary>
    public bool carveNavigation
    {
        get => _carveNavigation;
        set
        {
            if (_carveNavigation == value) return;
            _carveNavigation = value;
            NotifyObstacleChanged();
        }
    }

    /// <summary>The volume's axis-aligned box in world space.</summary>
    public abstract Bounds bounds { get; }

    private Rigidbody? _body;
    private bool _bodyKnown;

    /// <summary>The rigidbody on this object or its nearest ancestor, if any.</summary>
    /// <remarks>
    /// Looked up once and kept: re-parenting this object or an ancestor, and adding or destroying a rigidbody above
    /// it, make it look again on the next read.
    /// </remarks>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (!_bodyKnown)
            {
                _body = GetComponentInParent<Rigidbody>();
                _bodyKnown = true;
            }
            return _body;
        }
    }

    internal void ForgetBody()
    {
        _bodyKnown = false;
        _body = null;
        ShapeChanged();
    }

    /// <summary>Grows whenever the volume's shape, trigger flag or rigidbody may have changed.</summary>
    internal int shapeVersion;

    /// <summary>The volume's shape, trigger flag or rigidbody may have changed: the next step looks at it again.</summary>
    internal void ShapeChanged()
    {
        shapeVersion++;
        MarkMoved();
    }

    /// <summary>Queued for the next step's look (see <see cref="PhysicsWorld"/>): set while in the queue.</summary>
    internal bool queued;

    /// <summary>Slot of this volume's proxy among the step's live volumes; -1 while it takes no part.</summary>
    internal int proxySlot = -1;

    /// <summary>Something the step's view of this volume is made of may have changed: its placement, shape or liveness.</summary>
    internal void MarkMoved()
    {
        if (queued || registryIndex < 0) return;
        queued = true;
        transform.world.physics.Queue(this);
    }

    // The transform's and the shape's versions the volume's view in the step's slot was worked out from (see
    // PhysicsWorld.GatherProxies); meaningful only while the volume has a slot.
    internal int slotTransformVersion = -1, slotShapeVersion = -1;

    /// <summary>Position in the physics world's registry, for removal without a search.</summary>
    internal int registryIndex = -1;

    internal bool isLive => !destroyed && enabled && gameObject.activeInHierarchy;

    // The flags and the version as built, for a pooled volume.
    private (bool isTrigger, bool carveNavigation, int shapeVersion) _built;

    internal override void CaptureForReuse()
    {
        _built = (_isTrigger, _carveNavigation, shapeVersion);
        CaptureShape();
    }

    internal override void ResetForReuse()
    {
        (_isTrigger, _carveNavigation, shapeVersion) = _built;
        _body = null;
        _bodyKnown = false;
        slotTransformVersion = slotShapeVersion = -1;
        ResetShape();
    }

    /// <summary>Keeps the shape's settings as built (a pooled volume).</summary>
    private protected abstract void CaptureShape();

    /// <summary>Puts the shape's settings back as built.</summary>
    private protected abstract void ResetShape();

    protected internal override void OnEnable()
    {
        if (_carveNavigation) NotifyObstacleChanged();
    }

    protected internal override void OnDisable()
    {
        if (_carveNavigation) NotifyObstacleChanged();
    }

    internal override void OnAttached()
    {
        transform.AddCollider(this);
        gameObject.world.physics.Register(this);
    }

    internal override void OnDetached()
    {
        transform.RemoveCollider(this);
        gameObject.world.physics.Unregister(this);
    }

    private void NotifyObstacleChanged()
    {
        if (gameObject != null) gameObject.world.physics.obstacleVersion++;
    }
}
