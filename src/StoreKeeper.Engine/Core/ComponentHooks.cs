/*
 * Works out by reflection which of four Component methods a type overrides, and keeps the answer
 * as bit flags. Of looks the type up in a shared cache and runs Find on a miss, which asks
 * Overrides about one method name at a time.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace StoreKeeper.Engine;

/// <summary>Which per-frame methods a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    ApplicationQuit = 8,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks Of(Type type) => cache.GetOrAdd(type, Find);

    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        // The names are plain strings, so renaming the method on Component without changing them
        // here would leave its flag unset.
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "OnApplicationQuit")) hooks |= ComponentHooks.ApplicationQuit;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            binder: null, types: Type.EmptyTypes, modifiers: null);
        // The base definition is where the virtual was first declared, so a method that merely
        // hides Update with "new" does not count, while an override inherited from an intermediate
        // class does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
