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
        return new ComponentTypeInfo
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
    }
}
