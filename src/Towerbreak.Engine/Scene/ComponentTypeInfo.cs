/*
 * Works out by reflection a component type's execution order and which per-frame callbacks it
 * overrides; Component.Attach fetches the result through For, which caches it by type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Towerbreak.Engine;

[Flags]
internal enum Callbacks
{
    /// <summary>
    /// Powers of two, so they combine: Update with FixedUpdate gives 5.
    /// </summary>
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

/// <summary>What a component type overrides and where it runs in the order, worked out once per type.</summary>
internal sealed class ComponentTypeInfo
{
    [ProcessWide("what a component type overrides, worked out by reflection: the same for every world")]
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        if (Overrides(type, "Update"))
        {
            Callbacks |= Callbacks.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            Callbacks |= Callbacks.LateUpdate;
        }

        if (Overrides(type, "FixedUpdate"))
        {
            Callbacks |= Callbacks.FixedUpdate;
        }
    }

    public int ExecutionOrder { get; }

    public Callbacks Callbacks { get; }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        // Finds the most derived parameterless method, public or not. If A overrides Update and B
        // derives from A without doing so, B's lookup reports A as declaring type and still
        // counts; only Component's own empty version does not.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
