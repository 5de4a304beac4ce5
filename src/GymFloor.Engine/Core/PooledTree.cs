using System.Numerics;

namespace GymFloor.Engine.Core;

/// <summary>
/// An instance of a pooled prefab and what its tree was when it was built: the shape (each object's parent and
/// number of children and components), the local placements, the active, enabled, name, tag and layer of each
/// object and component. Taken once, right after the build; put back every time the tree is reused.
/// </summary>
internal sealed class PooledTree
{
    private readonly GameObject[] _objects;
    private readonly Transform?[] _parents;
    private readonly int[] _childCounts, _componentCounts, _layers;
    private readonly Vector3[] _positions, _scales;
    private readonly Quaternion[] _rotations;
    private readonly bool[] _active;
    private readonly string[] _names, _tags;
    private readonly Component[] _components;
    private readonly bool[] _enabled;

    // The components in the order a walk of the tree meets them (objects in the order of `_objects`, each object's in
    // its own order), and where each object's run begins.
    private readonly Component[] _walk, _byOrder;
    private readonly int[] _firstOfObject;
    private readonly Physics.Collider[] _colliders;

    public PooledTree(Prefab prefab, GameObject root)
    {
        this.prefab = prefab;
        var objects = new List<GameObject>();
        Collect(root, objects);
        _objects = objects.ToArray();
        var n = _objects.Length;
        _parents = new Transform?[n];
        _childCounts = new int[n];
        _componentCounts = new int[n];
        _layers = new int[n];
        _positions = new Vector3[n];
        _scales = new Vector3[n];
        _rotations = new Quaternion[n];
        _active = new bool[n];
        _names = new string[n];
        _tags = new string[n];
        var components = new List<Component>();
        _firstOfObject = new int[n];
        for (var i = 0; i < n; i++)
        {
            var go = _objects[i];
            // A kept prefab built inside another's build: both trees take the walk down the lists for good.
            if (go.keptIn is { } outer) outer.intact = intact = false;
            else go.keptIn = this;
            _firstOfObject[i] = components.Count;
            var t = go.transform;
            _parents[i] = i == 0 ? null : t.parent;
            _childCounts[i] = t.childCount;
            _componentCounts[i] = go.components.Count;
            _layers[i] = go.layer;
            _positions[i] = t.localPosition;
            _rotations[i] = t.localRotation;
            _scales[i] = t.localScale;
            _active[i] = go.activeSelf;
            _names[i] = go.name;
            _tags[i] = go.tag;
            components.AddRange(go.components);
        }
        _walk = components.ToArray();
        var colliders = new List<Physics.Collider>();
        foreach (var c in _walk)
            if (c is Physics.Collider collider) colliders.Add(collider);
        _colliders = colliders.ToArray();
        // Creation order: the order in which a fresh build makes them, hence the order they are called in.
        components.Sort(static (a, b) => a.creationId.CompareTo(b.creationId));
        _components = components.ToArray();
        // The order their first frame takes (execution order, then creation): a revived tree's new ids keep the order of
        // `_components`, so the same order holds each time it comes back.
        var byOrder = new List<Component>(_components);
        byOrder.Sort(World.ByExecutionOrder);
        _byOrder = byOrder.ToArray();
        _enabled = new bool[_components.Length];
        for (var i = 0; i < _components.Length; i++)
        {
            _enabled[i] = _components[i].enabled;
            _components[i].CaptureForReuse();
        }
    }

    public Prefab prefab { get; }
    public GameObject root => _objects[0];
    public ReadOnlySpan<GameObject> objects => _objects;
    public ReadOnlySpan<Component> components => _components;

    /// <summary>The world's sweep count when the tree was taken out: it is reused only once the lists have been swept since.</summary>
    public int retiredAtSweep;

    /// <summary>The physics step count then: it is reused only once a step has reported the exits of its contacts.</summary>
    public int retiredAtStep;

    /// <summary>
    /// True while nothing has been added to the tree, taken from it or moved in it since it was built (the world clears
    /// it at the first such change and never sets it again): its objects and components are then exactly those of
    /// <see cref="objects"/> and <see cref="ComponentsOf"/>, in the order a walk down the tree meets them.
    /// </summary>
    public bool intact = true;

    /// <summary>The components in the order they are woken and enabled: execution order, then creation order.</summary>
    public ReadOnlySpan<Component> componentsByOrder => _byOrder;

    /// <summary>The volumes among the components, in the order a walk of the tree meets them.</summary>
    public ReadOnlySpan<Physics.Collider> colliders => _colliders;

    /// <summary>The components of <c>objects[i]</c> as they were built, in the object's order.</summary>
    public ReadOnlySpan<Component> ComponentsOf(int i) =>
        _walk.AsSpan(_firstOfObject[i], (i + 1 < _firstOfObject.Length ? _firstOfObject[i + 1] : _walk.Length) - _firstOfObject[i]);

    /// <summary>Whether the tree still has the shape it was built with (nothing added, taken away or moved out).</summary>
    public bool KeepsItsShape()
    {
        for (var i = 0; i < _objects.Length; i++)
        {
            var go = _objects[i];
            if (i > 0 && go.transform.parent != _parents[i]) return false;
            if (go.transform.childCount != _childCounts[i] || go.components.Count != _componentCounts[i]) return false;
        }
        for (var i = 0; i < _components.Length; i++)
            if (_components[i].gameObject.components.IndexOf(_components[i]) < 0) return false;
        return true;
    }

    /// <summary>Puts back the placements, flags and names the build gave every object, and each component's enabled flag.</summary>
    public void RestoreObjects()
    {
        for (var i = 0; i < _objects.Length; i++)
        {
            var go = _objects[i];
            go.RestoreForReuse(_names[i], _tags[i], _layers[i], _active[i]);
            go.transform.RestoreLocal(_positions[i], _rotations[i], _scales[i]);
        }
        for (var i = 0; i < _components.Length; i++) _components[i].RestoreForReuse(_enabled[i]);
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.childList) Collect(child.gameObject, into);
    }
}
