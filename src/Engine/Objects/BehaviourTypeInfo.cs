/*
 * Uses reflection to find which frame hooks a behaviour type overrides, and caches the answer per
 * type because Behaviour's constructor asks for it on every instance.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Velmo.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides; only those are scheduled.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> s_cache = new();

    private BehaviourTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    /// <summary>
    /// Racing threads may each build an entry, but only one is stored and returned.
    /// </summary>
    public static BehaviourTypeInfo Get(Type type) => s_cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // DeclaringType is the most derived class declaring the method, so an override inherited
        // from an intermediate base counts too.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
