/*
 * Finds by reflection which per-frame hooks a Behaviour type overrides, and caches the flags by
 * type so later lookups skip the scan.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace LifeLane.Engine.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, so that the others cost nothing.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

internal static class HookScanner
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_cache = new();

    public static HookMask Of(Type type) => s_cache.GetOrAdd(type, Scan);

    private static HookMask Scan(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        // An override inherited from an intermediate class counts. Behaviour's own empty method
        // does not, nor does a same-named method that hides it, since its base definition lies
        // elsewhere.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
