using GymFloor.Engine.Core;

namespace GymFloor.Engine.Animation;

/// <summary>
/// The animation parameters of a figure: bools, floats, integers and triggers by name, layer weights, a speed and the
/// state last played. It does not pose anything itself; the procedural rig of the figure reads it.
/// </summary>
/// <remarks>
/// A name that was never set reads as false / 0; setting it creates it. The rig can compare <see cref="version"/>
/// with the value it saw last to skip work when nothing changed. Lookups by name do not allocate.
/// </remarks>
public sealed class Animator : Component
{
    /// <summary>The name layer 0 has unless the rig names it.</summary>
    public const string BaseLayerName = "Base Layer";

    // Each name's slot in the values; the last few names asked for and their slots (-1 for a name never set) are kept,
    // since the callers pass the same string objects frame after frame (a walker's speed set by its walker, read with
    // its idleness by its rig, which the staff never set), and an equal reference is an equal name.
    private const int RecentNames = 4;
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    private AnimatorParameter[] _values = new AnimatorParameter[4];
    private readonly string?[] _recentNames = new string?[RecentNames];
    private readonly int[] _recentSlots = new int[RecentNames];
    private int _nextRecent;
    private readonly List<AnimatorLayer> _layers = new() { new AnimatorLayer(BaseLayerName, 1f) };
    private float _speed = 1f;
    // Asleep in their late update until what GetBool answers may have changed (see WakeLateOnFlagChange).
    private readonly List<Component> _flagWatchers = new();

    internal override void ResetForReuse()
    {
        _slots.Clear();
        Array.Clear(_values);
        Array.Clear(_recentNames);
        Array.Clear(_recentSlots);
        _nextRecent = 0;
        _layers.RemoveRange(1, _layers.Count - 1);
        var baseLayer = _layers[0] = _layers[0].name == BaseLayerName ? _layers[0] : new AnimatorLayer(BaseLayerName, 1f);
        baseLayer.weight = 1f;
        baseLayer.state = null;
        _speed = 1f;
        version = 0;
        flagVersion = 0;
        WakeFlagWatchers();
    }

    /// <summary>
    /// Wakes <paramref name="watcher"/>'s late update (<see cref="Component.WakeLate"/>) at the next change of
    /// <see cref="flagVersion"/>: for a rig that sleeps while nothing but the flags could change what it does.
    /// </summary>
    public void WakeLateOnFlagChange(Component watcher)
    {
        ArgumentNullException.ThrowIfNull(watcher);
        if (!_flagWatchers.Contains(watcher)) _flagWatchers.Add(watcher);
    }

    private void WakeFlagWatchers()
    {
        if (_flagWatchers.Count == 0) return;
        for (var i = 0; i < _flagWatchers.Count; i++) _flagWatchers[i].WakeLate();
        _flagWatchers.Clear();
    }

    /// <summary>Goes up by one whenever a parameter, a layer weight, the speed or a played state changes.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Goes up by one whenever what <see cref="GetBool"/> answers for some name may have changed: a rig that only
    /// reads the flags (a pose chosen by bools) need not look again while a walking speed changes every frame.
    /// </summary>
    public int flagVersion { get; private set; }

    /// <summary>Playback rate the rig applies to its motion (1 = normal).</summary>
    public float speed
    {
        get => _speed;
        set
        {
            if (_speed == value) return;
            _speed = value;
            version++;
        }
    }

    public int parameterCount => _slots.Count;
    public int layerCount => _layers.Count;

    public bool HasParameter(string name) => Find(name) >= 0;

    public AnimatorParameterType? GetParameterType(string name) => Find(name) is var i and >= 0 ? _values[i].type : null;

    public bool GetBool(string name) => Find(name) is var i and >= 0 && _values[i].flag;
    public float GetFloat(string name) => Find(name) is var i and >= 0 ? _values[i].number : 0f;
    public int GetInteger(string name) => Find(name) is var i and >= 0 ? _values[i].integer : 0;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f, value ? 1 : 0, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value, (int)value, value != 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value, value, value != 0);

    /// <summary>Raises a trigger; it stays set until the rig consumes it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f, 1, true);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f, 0, false);

    /// <summary>For the rig: whether the trigger was set, clearing it.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!GetBool(name)) return false;
        ResetTrigger(name);
        return true;
    }

    /// <summary>Adds a named layer (weight 0 unless given) and returns its index.</summary>
    public int AddLayer(string name, float weight = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        _layers.Add(new AnimatorLayer(name, Maths.Mathf.Clamp01(weight)));
        version++;
        return _layers.Count - 1;
    }

    /// <summary>The index of the layer called <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < _layers.Count; i++)
            if (string.Equals(_layers[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public string GetLayerName(int index) => (uint)index < (uint)_layers.Count ? _layers[index].name : "";

    public float GetLayerWeight(int index) => (uint)index < (uint)_layers.Count ? _layers[index].weight : 0f;

    /// <summary>Sets a layer's weight, clamped to [0, 1]. A layer the rig has not added yet is added, so the value is kept.</summary>
    public void SetLayerWeight(int index, float weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_layers.Count <= index) _layers.Add(new AnimatorLayer("Layer " + _layers.Count, 0f));
        var w = float.IsNaN(weight) ? 0f : Maths.Mathf.Clamp01(weight);
        if (_layers[index].weight == w) return;
        _layers[index].weight = w;
        version++;
    }

    /// <summary>Records <paramref name="stateName"/> as the state playing on <paramref name="layer"/>.</summary>
    public void Play(string stateName, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        while (_layers.Count <= layer) _layers.Add(new AnimatorLayer("Layer " + _layers.Count, 0f));
        _layers[layer].state = stateName;
        version++;
    }

    public string? GetCurrentStateName(int layer = 0) => (uint)layer < (uint)_layers.Count ? _layers[layer].state : null;

    public bool IsInState(string stateName, int layer = 0) =>
        string.Equals(GetCurrentStateName(layer), stateName, StringComparison.Ordinal);

    /// <summary>The slot of <paramref name="name"/>, or -1 when it was never set.</summary>
    private int Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var names = _recentNames;
        for (var i = 0; i < names.Length; i++)
            if (ReferenceEquals(name, names[i])) return _recentSlots[i];
        if (!_slots.TryGetValue(name, out var slot)) slot = -1;
        Remember(name, slot);
        return slot;
    }

    private void Remember(string name, int slot)
    {
        var i = _nextRecent;
        _recentNames[i] = name;
        _recentSlots[i] = slot;
        _nextRecent = (i + 1) % RecentNames;
    }

    private void Set(string name, AnimatorParameterType type, float number, int integer, bool flag)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slot = Find(name);
        var existed = slot >= 0;
        if (!existed)
        {
            slot = _slots.Count;
            if (slot == _values.Length) Array.Resize(ref _values, slot * 2);
            _values[slot] = default;
            _slots.Add(name, slot);
            // A name kept as never set may be this one, in this or another string object.
            Array.Clear(_recentNames);
            _nextRecent = 0;
            Remember(name, slot);
        }
        ref var p = ref _values[slot];
        if (existed && p.type == type && p.number.Equals(number) && p.integer == integer && p.flag == flag) return;
        if (!existed || p.flag != flag)
        {
            flagVersion++;
            WakeFlagWatchers();
        }
        p.type = type;
        p.number = number;
        p.integer = integer;
        p.flag = flag;
        version++;
    }
}
