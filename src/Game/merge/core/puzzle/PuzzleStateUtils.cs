using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Brimwell.Velmo;

/// <summary>
/// The stored members of a board-state type: its auto-implemented instance properties, public or not, each with
/// its own storage field, in reflection order. Built once per type and cached for the run.
/// </summary>
public static class PuzzleStateUtils
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, IReadOnlyList<(string Name, FieldInfo Field)>> s_cache = new();

    public static IReadOnlyList<(string Name, FieldInfo Field)> GetProperties(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return s_cache.GetOrAdd(type, Build);
    }

    private static IReadOnlyList<(string Name, FieldInfo Field)> Build(Type type)
    {
        var members = new List<(string Name, FieldInfo Field)>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in type.GetProperties(Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.DeclaringType == null) continue;
            var field = property.DeclaringType.GetField("<" + property.Name + ">k__BackingField", Instance | BindingFlags.DeclaredOnly);
            if (field != null && names.Add(property.Name)) members.Add((property.Name, field));
        }
        return members.ToArray();
    }
}
