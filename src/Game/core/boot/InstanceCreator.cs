using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>
/// Objects made from a class name: the tutorial's states and the hint strategies. The creatable classes are a
/// registry of constructors keyed by the qualified class name.
/// </summary>
public static class InstanceCreator
{
    private static readonly Dictionary<string, Func<object[], object>> s_constructors = new(StringComparer.Ordinal);

    /// <summary>Makes a class creatable by its full name ("namespace.class", or the class name without a namespace).</summary>
    public static void Register(string fullName, Func<object[], object> constructor)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullName);
        ArgumentNullException.ThrowIfNull(constructor);
        s_constructors[fullName] = constructor;
    }

    public static bool IsRegistered(string fullName) => s_constructors.ContainsKey(fullName);

    /// <summary>A new instance of the named class as T; nothing when the instance is not a T. An unknown name fails.</summary>
    public static T? CreateInstance<T>(string? classNamespace, string className, object[] args) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        var fullName = string.IsNullOrEmpty(classNamespace) ? className : classNamespace + "." + className;
        if (!s_constructors.TryGetValue(fullName, out var constructor))
            throw new TypeLoadException("No class is registered as '" + fullName + "'");
        return constructor(args ?? Array.Empty<object>()) as T;
    }
}
