using System.Collections.Concurrent;
using System.Reflection;

namespace GymFloor.Engine.Core;

/// <summary>Which lifecycle methods a component class overrides, found once per class.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool hasStart, hasFixedUpdate, hasUpdate, hasLateUpdate, hasTrigger, hasPause;

    /// <summary>Whether the class has its own Awake, OnEnable, OnDisable, OnDestroy: the engine skips the empty base calls (a customer coming and going makes dozens).</summary>
    public bool hasAwake, hasOnEnable, hasOnDisable, hasOnDestroy;

    /// <summary>
    /// Whether the class has anything its first frame decides: a Start, or a phase (FixedUpdate, Update, LateUpdate,
    /// the trigger contacts) that waits for it. A component of a class without is marked started as it is enabled,
    /// instead of waiting in the Start queue for a pass that would only set its flag (the flag is read by nothing
    /// else): most of a figure's parts are of such classes (mesh renderers, rects), and a customer coming in enables
    /// 46 of them.
    /// </summary>
    public bool startMatters;

    /// <summary>
    /// Whether being woken, enabled and disabled sets the component's flags and nothing else: no Awake, OnEnable,
    /// OnDisable or OnDestroy (which is sent only to an awoken component), no volume to mark and no Start to wait for
    /// (<see cref="startMatters"/>).
    /// </summary>
    public bool wakesQuietly;

    /// <summary>Whether the class is a collider: read where a moving transform tells its volumes, in place of a type test.</summary>
    public bool isCollider;
    public int executionOrder;

    public static ComponentTypeInfo For(Type t) => Cache.GetOrAdd(t, Build);

    private static ComponentTypeInfo Build(Type t)
    {
        static bool Overrides(Type t, string name, params Type[] args)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
            return m != null && m.DeclaringType != typeof(Component);
        }
        var collider = typeof(Physics.Collider);
        var info = new ComponentTypeInfo
        {
            hasStart = Overrides(t, nameof(Component.Start)),
            hasAwake = Overrides(t, nameof(Component.Awake)),
            hasOnEnable = Overrides(t, nameof(Component.OnEnable)),
            hasOnDisable = Overrides(t, nameof(Component.OnDisable)),
            hasOnDestroy = Overrides(t, nameof(Component.OnDestroy)),
            hasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
            hasUpdate = Overrides(t, nameof(Component.Update)),
            hasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
            hasTrigger = Overrides(t, nameof(Component.OnTriggerEnter), collider) || Overrides(t, nameof(Component.OnTriggerStay), collider) ||
                         Overrides(t, nameof(Component.OnTriggerExit), collider),
            hasPause = Overrides(t, nameof(Component.OnApplicationPause), typeof(bool)) || Overrides(t, nameof(Component.OnApplicationFocus), typeof(bool)),
            isCollider = collider.IsAssignableFrom(t),
            executionOrder = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.order ?? 0,
        };
        info.startMatters = info.hasStart || info.hasFixedUpdate || info.hasUpdate || info.hasLateUpdate || info.hasTrigger;
        info.wakesQuietly = !info.startMatters && !info.hasAwake && !info.hasOnEnable && !info.hasOnDisable && !info.hasOnDestroy && !info.isCollider;
        return info;
    }
}
