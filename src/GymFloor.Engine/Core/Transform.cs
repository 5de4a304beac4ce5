using System.Numerics;
using GymFloor.Engine.Maths;

namespace GymFloor.Engine.Core;

/// <summary>Position, rotation and scale of a <see cref="GameObject"/>, relative to its parent.</summary>
/// <remarks>World values are cached and recomputed only after this transform or an ancestor changed.</remarks>
public sealed partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private bool _dirty = true;
    // How many children are clean: a move marks its children only while some are (a walker's figure and bubble are
    // mostly left dirty headless, and the walk would read each child's object only to find it so).
    private int _cleanChildren;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    /// <summary>
    /// Grows whenever this transform's world placement may have changed (its own change or an ancestor's), so that a
    /// value worked out from it can be kept until it moves.
    /// </summary>
    internal int version;

    /// <summary>Colliders on this transform's object: they hear when it stops being clean (see <see cref="MarkDirty"/>).</summary>
    internal int colliderCount;

    // The collider while it is the only one attached (a walker's box): told without a walk of the components.
    private Physics.Collider? _soleCollider;

    internal void AddCollider(Physics.Collider c)
    {
        _soleCollider = colliderCount == 0 ? c : null;
        colliderCount++;
    }

    internal void RemoveCollider(Physics.Collider c)
    {
        colliderCount--;
        // One left is found by the walk again.
        if (_soleCollider == c) _soleCollider = null;
    }

    internal Transform(GameObject gameObject)
    {
        this.gameObject = gameObject;
        world = gameObject.world;
    }

    /// <summary>
    /// The object's world, kept here: a world position written under a parent (a walker's step) reaches the inverse
    /// cache, and a moved collider the physics world, without a look at the object.
    /// </summary>
    internal readonly World world;

    public GameObject gameObject { get; }
    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;

    // The list itself, for engine walks: foreach over the interface would box an enumerator on every call.
    internal List<Transform> childList => _children;

    // A value set again bit for bit leaves the placement as it was: the transform and its subtree stay clean, and
    // the world values worked out from them (and the colliders' kept bounds) stay as they are. Many per-frame writes
    // set what is already there (a figure's joints at rest, a walker facing its way, a bubble facing the camera).
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (Mathf.SameBits(_localPosition, value)) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (Mathf.SameBits(_localRotation, q)) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (Mathf.SameBits(_localScale, value)) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => localRotation = Mathf.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            localPosition = Vector3.Transform(value, world.inverses.Of(_parent));
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEuler(rotation);
        set => rotation = Mathf.Euler(value);
    }

    public Vector3 lossyScale { get { Refresh(); return _lossyScale; } }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _localToWorld; } }

    /// <summary>
    /// The world matrix where it is kept, brought up to date: the engine's own readers (a volume's box, the inverse
    /// cache) take the rows they need from it instead of a 64-byte copy made on the stack for each read.
    /// </summary>
    internal ref readonly Matrix4x4 worldMatrix
    {
        get
        {
            Refresh();
            return ref _localToWorld;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, worldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{gameObject.name}' cannot be parented under its own descendant");
        var wasActive = gameObject.activeInHierarchy;
        var pos = position;
        var rot = rotation;
        var scale = lossyScale;
        _parent?._children.Remove(this);
        MoveCleanCount(newParent);
        _parent = newParent;
        _rowsKept = false;
        newParent?._children.Add(this);
        gameObject.world.OnRootChanged(gameObject, newParent == null);
        gameObject.world.physics.ForgetBodies(gameObject);
        if (worldPositionStays)
        {
            // The new parent changes the world placement of the whole subtree.
            MarkDirty();
            position = pos;
            rotation = rot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Puts a pooled object's local placement back, exactly as it was built.</summary>
    internal void RestoreLocal(Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        _localPosition = localPosition;
        _localRotation = localRotation;
        _localScale = localScale;
        MarkDirty();
    }

    /// <summary>Leaves the parent without any activation or root bookkeeping; only for an object already destroyed.</summary>
    internal void DetachDestroyed()
    {
        _parent?._children.Remove(this);
        MoveCleanCount(null);
        _parent = null;
        _rowsKept = false;
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        var q = Quaternion.Normalize(localRot);
        if (Mathf.SameBits(_localPosition, local) && Mathf.SameBits(_localRotation, q)) return;
        _localPosition = local;
        _localRotation = q;
        MarkDirty();
    }

    /// <summary>Turns this transform so its forward points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() < Mathf.Epsilon) return;
        rotation = Mathf.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Adds Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Mathf.Euler(eulerDegrees);

    /// <summary>Finds a direct or indirect child by name, or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    // Invariant: a dirty transform has only dirty descendants (a transform refreshes its parent before itself), so
    // marking stops at the first transform already dirty: a figure's joints set one after another each frame cost
    // one flag apiece, not a walk of their limbs.
    private void MarkDirty()
    {
        version++;
        if (_dirty) return;
        _dirty = true;
        if (_parent != null) _parent._cleanChildren--;
        // A collider's kept view of its volume is made from a clean transform (working out its bounds refreshes it),
        // so every later move passes through here: the volume is queued for the next step's look.
        if (colliderCount != 0) TellColliders();
        if (_cleanChildren == 0) return;
        var children = _children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i]._dirty) children[i].MarkDirty();
    }

    // A clean transform is counted by its parent: it moves its count to the new one.
    private void MoveCleanCount(Transform? newParent)
    {
        if (_dirty) return;
        if (_parent != null) _parent._cleanChildren--;
        if (newParent != null) newParent._cleanChildren++;
    }

    private void TellColliders()
    {
        // Only attached colliders are registered, and an unregistered one ignores the call: with one attached, the
        // walk below would reach no other.
        var sole = _soleCollider;
        if (sole != null && colliderCount == 1)
        {
            sole.MarkMoved();
            return;
        }
        var comps = gameObject.components;
        for (var i = 0; i < comps.Count; i++)
        {
            // The class's flag in place of a type test (a walk up the class chain for every component of a walker).
            var c = comps[i];
            if (c.typeInfo.isCollider) System.Runtime.CompilerServices.Unsafe.As<Physics.Collider>(c).MarkMoved();
        }
    }
}
