using GymFloor.Engine.Physics;

namespace GymFloor.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>. The engine calls the lifecycle methods in the
/// frame order: Awake and OnEnable on activation, Start before the first update, then FixedUpdate and the trigger
/// contacts per fixed step, Update, LateUpdate; OnDisable and OnDestroy on the way out.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool awoken, started, enableDelivered, destroyed, startQueued;
    internal long creationId;
    // The phases (PhaseWalk.Update, PhaseWalk.Late) this component is asleep in.
    internal byte asleep;
    internal ComponentTypeInfo typeInfo = null!;
    private GameObject _gameObject = null!;
    // An object's transform never changes: kept here, the hot paths reach it without a look at the object.
    private Transform _transform = null!;

    public GameObject gameObject => _gameObject;
    public Transform transform => _transform;
    public string name { get => _gameObject.name; set => _gameObject.name = value; }
    public string tag { get => _gameObject.tag; set => _gameObject.tag = value; }

    /// <summary>Whether this component takes part in the frame. Switching it sends OnEnable / OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed || !_gameObject.activeInHierarchy || _gameObject.world.IsSuppressed(_gameObject)) return;
            if (value) _gameObject.world.DeliverEnable(this);
            else _gameObject.world.DeliverDisable(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && _gameObject.activeInHierarchy;

    /// <summary>True once this component or its object has been destroyed.</summary>
    public bool isDestroyed => destroyed;

    internal void Attach(GameObject go, long id)
    {
        _gameObject = go;
        _transform = go.transform;
        creationId = id;
        // A component back from the keeping has its class's record already.
        typeInfo ??= ComponentTypeInfo.For(GetType());
    }

    /// <summary>A pooled component going back into the world: its flags as a new one's, then its own state.</summary>
    internal void RestoreForReuse(bool enabled)
    {
        _enabled = enabled;
        awoken = started = enableDelivered = destroyed = startQueued = false;
        asleep = 0;
        ResetForReuse();
    }

    /// <summary>Engine hook: a pooled component is reused; puts back the engine state it had when it was built.</summary>
    internal virtual void ResetForReuse() { }

    /// <summary>Engine hook: the component's tree was just built for a pool; keeps the settings <see cref="ResetForReuse"/> puts back.</summary>
    internal virtual void CaptureForReuse() { }

    /// <summary>Engine hook: the component was added to an object (before Awake). Engine services register here.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Engine hook: the component is gone for good (after OnDestroy).</summary>
    internal virtual void OnDetached() { }

    /// <summary>
    /// Leaves the update walk until <see cref="WakeUpdate"/>: for a component whose Update would change nothing until
    /// something it is told of happens. It keeps its place in the order (execution order, then creation), so once woken
    /// it is called exactly where it would have been; woken during the walk, it is called in that walk if its place is
    /// still ahead. A component asleep must be woken by whatever could make its Update do something; the engine wakes
    /// every sleeper when the world starts or stops being drawn (<see cref="Platform.Application.isPresenting"/>), and a
    /// component destroyed, or reused from a pool, is awake again.
    /// </summary>
    protected void SleepUpdate() => SetAsleep(PhaseWalk.Update, true);

    /// <summary>Back into the update walk at its place (see <see cref="SleepUpdate"/>).</summary>
    public void WakeUpdate() => SetAsleep(PhaseWalk.Update, false);

    /// <summary>Leaves the late-update walk until <see cref="WakeLate"/>, as <see cref="SleepUpdate"/> does for Update.</summary>
    protected void SleepLate() => SetAsleep(PhaseWalk.Late, true);

    /// <summary>Back into the late-update walk at its place (see <see cref="SleepLate"/>).</summary>
    public void WakeLate() => SetAsleep(PhaseWalk.Late, false);

    /// <summary>Whether this component is asleep in Update / LateUpdate (see <see cref="SleepUpdate"/>).</summary>
    public bool isAsleepInUpdate => (asleep & PhaseWalk.Update) != 0;
    public bool isAsleepInLateUpdate => (asleep & PhaseWalk.Late) != 0;

    private void SetAsleep(byte phase, bool on)
    {
        if (((asleep & phase) != 0) == on) return;
        asleep = (byte)(on ? asleep | phase : asleep & ~phase);
        _gameObject.world.SleepChanged(phase, woke: !on);
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        _gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        _gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => _gameObject.CompareTag(t);

    public static T? FindObjectOfType<T>() where T : class => GameObject.FindObjectOfType<T>();
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(prefab, position, rotation, parent);
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => GameObject.Instantiate(prefab, parent);
    public static void Destroy(GameObject? obj) => GameObject.Destroy(obj);
    public static void Destroy(Component? component) => GameObject.Destroy(component);

    public override string ToString() => $"{GetType().Name} on '{(_gameObject == null ? "?" : _gameObject.name)}'";
}
