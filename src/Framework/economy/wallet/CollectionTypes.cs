using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization;

namespace Halcyra.Core;

/// <summary>
/// The collection declarations the loaded assemblies carry (<see cref="CollectionsContainerAttribute"/>) and the
/// element lists of element enumerations: (wire name, bits) in ascending order of value.
/// </summary>
public static class CollectionTypes
{
    private static readonly object s_sync = new();
    private static Type[]? s_declared;

    /// <summary>Every enumeration declared as a list of collections, found once per process.</summary>
    public static IReadOnlyList<Type> Declared
    {
        get
        {
            lock (s_sync) return s_declared ??= Scan();
        }
    }

    /// <summary>The elements of an element enumeration; any other type fails.</summary>
    public static List<(string Item, uint Value)> BuildElements(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsEnum)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Can't create elements for type {0}. Type must be Enum!", type));
        var elements = new List<(string Item, uint Value)>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            elements.Add((WireName(field), ToBits(field.GetValue(null)!)));
        elements.Sort(static (a, b) => a.Value.CompareTo(b.Value));
        return elements;
    }

    /// <summary>The member's enumeration-member string when it declares one, else its name.</summary>
    public static string WireName(FieldInfo field)
    {
        var attribute = field.GetCustomAttribute<EnumMemberAttribute>(false);
        return attribute is { IsValueSetExplicitly: true, Value: { } value } ? value : field.Name;
    }

    private static uint ToBits(object value) => Type.GetTypeCode(Enum.GetUnderlyingType(value.GetType())) switch
    {
        TypeCode.UInt64 => unchecked((uint)Convert.ToUInt64(value, CultureInfo.InvariantCulture)),
        TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 => Convert.ToUInt32(value, CultureInfo.InvariantCulture),
        _ => unchecked((uint)Convert.ToInt64(value, CultureInfo.InvariantCulture)),
    };

    private static Type[] Scan()
    {
        var framework = typeof(CollectionTypes).Assembly;
        var frameworkName = framework.GetName().Name;
        var found = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Only the framework and assemblies built on it can declare collections.
            if (assembly != framework && !References(assembly, frameworkName)) continue;
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var type in types)
            {
                if (type != null && type.IsDefined(typeof(CollectionsContainerAttribute), false)) found.Add(type);
            }
        }
        return found.ToArray();
    }

    private static bool References(Assembly assembly, string? name)
    {
        if (assembly.IsDynamic) return false;
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (string.Equals(reference.Name, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
