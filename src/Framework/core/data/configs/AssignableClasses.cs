using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Halcyra.Core;

/// <summary>
/// The concrete, closed classes of one assembly, indexed once by every base class and interface each can be assigned
/// to, so finding the classes a member type can hold does not test every class of the assembly.
/// </summary>
internal sealed class AssignableClasses
{
    private static readonly ConcurrentDictionary<Assembly, AssignableClasses> _byAssembly = new();

    private readonly Type[] _classes;
    private readonly Dictionary<Type, List<Type>> _byTarget = new();

    private AssignableClasses(Assembly assembly)
    {
        _classes = Array.FindAll(SafeTypes(assembly), t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters);
        foreach (var candidate in _classes)
        {
            for (var type = candidate.BaseType; type != null; type = type.BaseType) Add(type, candidate);
            foreach (var face in candidate.GetInterfaces()) Add(face, candidate);
        }
    }

    public static AssignableClasses Of(Assembly assembly) =>
        _byAssembly.GetOrAdd(assembly, static a => new AssignableClasses(a));

    /// <summary>The classes other than <paramref name="type"/> itself that <paramref name="type"/> is assignable from.</summary>
    public IReadOnlyList<Type> To(Type type)
    {
        // A variant interface also takes classes of other instantiations: those are tested one by one.
        if (IsVariant(type)) return Array.FindAll(_classes, c => c != type && type.IsAssignableFrom(c));
        return _byTarget.TryGetValue(type, out var classes) ? classes : [];
    }

    private void Add(Type target, Type candidate)
    {
        if (!_byTarget.TryGetValue(target, out var classes)) _byTarget[target] = classes = [];
        classes.Add(candidate);
    }

    private static bool IsVariant(Type type)
    {
        if (!type.IsInterface || !type.IsGenericType) return false;
        foreach (var parameter in type.GetGenericTypeDefinition().GetGenericArguments())
        {
            if ((parameter.GenericParameterAttributes & GenericParameterAttributes.VarianceMask) != 0) return true;
        }
        return false;
    }

    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, t => t != null)!;
        }
    }
}
