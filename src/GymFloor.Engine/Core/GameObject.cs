using System.Numerics;

namespace GymFloor.Engine.Core;

/// <summary>A thing in the running scene: a name, a tag, a transform, components and children.</summary>
public sealed class GameObject
{
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    internal readonly List<Component> components = new();

    /// <summary>The components that take trigger contacts, in execution order, then creation order; null while none.</summary>
    internal List<Component>? triggerReceivers;
    internal bool destroyed, destroyQueued, activationPending;
    internal bool persistent;

    /// <summary>Set on the root of an instance of a pooled prefab: what to put back when the tree is reused.</summary>
    internal PooledTree? pooledTree;

    /// <summary>The pooled tree this object was built in (on each of its objects, the root too); null for any other object.</summary>
    internal PooledTree? keptIn;

    /// <summary>Creates an object at the world origin in the running scene (or the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current) { }

    internal GameObject(string name, World world)
    {
        this.name = name;
        this.world = world;
        transform = new Transform(this);
        scene = world.sceneForNewObjects;
        world.Register(this);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    internal World world { get; }
    internal Scene? scene { get; set; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !destroyed;
    public bool isDestroyed => destroyed;
    public IReadOnlyList<Component> allComponents => components;

    /// <summary>
    /// How many times this object has been brought back from its prefab's pool: a holder that may outlive the object
    /// keeps the value with it and knows the object is not the one it had when the two differ.
    /// </summary>
    public int incarnation { get; private set; }

    /// <summary>A pooled object going back into the world: named, tagged and shown as it was built, not yet active.</summary>
    internal void RestoreForReuse(string name, string tag, int layer, bool activeSelf)
    {
        destroyed = destroyQueued = persistent = false;
        this.name = name;
        this.tag = tag;
        this.layer = layer;
        _activeSelf = activeSelf;
        _activeInHierarchy = false;
        triggerReceivers?.Clear();
        scene = world.sceneForNewObjects;
        incarnation++;
    }

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    /// <summary>Shows or hides this object and its subtree, sending OnEnable / OnDisable down the tree.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        // A revived tree going under its parent: the build's end works its flags out (World.quietTop).
        if (ReferenceEquals(world.quietTop, this)) return;
        var now = _activeSelf && (transform.parent == null || transform.parent.gameObject._activeInHierarchy);
        if (now == wasActiveInHierarchy) { _activeInHierarchy = now; return; }
        world.PropagateActive(this);
    }

    internal void SetActiveInHierarchyFlag(bool v) => _activeInHierarchy = v;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        world.AddComponent(this, c);
        return c;
    }

    /// <summary>Adds an already-constructed component (for components whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        world.AddComponent(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Over the list's span: no enumerator and its version checks.
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(components))
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>This object's component of type T, or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var child in transform.childList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go.components)
                if (!c.destroyed && c is T t) into.Add(t);
            foreach (var child in go.transform.childList) Collect(child.gameObject, into, inactive);
        }
    }

    /// <summary>Builds a fresh copy of <paramref name="prefab"/>, placed in world space, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Current.Instantiate(prefab, position, rotation, parent, place: true);

    /// <summary>Builds a fresh copy of <paramref name="prefab"/> with its own local placement under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        World.Current.Instantiate(prefab, Vector3.Zero, Quaternion.Identity, parent, place: false);

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyQueued) return;
        obj.world.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        component.gameObject.world.QueueDestroy(component);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.transform.parent != null) root = root.transform.parent.gameObject;
        root.persistent = true;
    }

    /// <summary>The first active component of type T in the running world, in creation order.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => World.Current.FindObjectsOfType<T>();

    /// <summary>The same search into a list the caller keeps (cleared first), for look-ups repeated during play.</summary>
    public static void FindObjectsOfType<T>(List<T> into) where T : class => World.Current.FindObjectsOfType(into);

    public static GameObject? Find(string name) => World.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);

    public override string ToString() => $"GameObject '{name}'";
}
