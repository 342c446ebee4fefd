/*
 * Finds by reflection which of three frame methods a component type overrides, and caches the
 * answer per type as a bit mask.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace AisleDash.Engine.Core;

/// <summary>Which per-frame methods a component type overrides; the world only calls those.</summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class LifecycleFlagsCache
{
    private static readonly ConcurrentDictionary<Type, LifecycleFlags> s_cache = new();

    /// <summary>
    /// Threads racing on a new type may both run compute, with equal results.
    /// </summary>
    public static LifecycleFlags For(Type type) => s_cache.GetOrAdd(type, compute);

    private static LifecycleFlags compute(Type type)
    {
        var flags = LifecycleFlags.None;
        if (overrides(type, "FixedUpdate")) flags |= LifecycleFlags.FixedUpdate;
        if (overrides(type, "Update")) flags |= LifecycleFlags.Update;
        if (overrides(type, "LateUpdate")) flags |= LifecycleFlags.LateUpdate;
        return flags;
    }

    private static bool overrides(Type type, string name)
    {
        // Stopping before Component counts overrides inherited from intermediate bases, but not
        // Component's own declarations.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            // A method declared with new is its own base definition, so hiding Component's method
            // doesn't count and the walk goes on.
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
