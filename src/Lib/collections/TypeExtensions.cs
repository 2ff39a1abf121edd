using System;
using System.Collections.Generic;
using System.Linq;

namespace Halcyra.Utilities;

public static class TypeExtensions
{
    /// <summary>Plain name; generic types as Name&lt;Arg1, Arg2&gt; with the arguments' plain names.</summary>
    public static string GetFormattedName(this Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        if (tick >= 0)
        {
            name = name[..tick];
        }

        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(a => a.Name)) + ">";
    }

    public static bool IsAssignableToGenericType(this Type givenType, Type genericType)
    {
        for (var type = givenType; type != null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == genericType)
            {
                return true;
            }

            foreach (var face in type.GetInterfaces())
            {
                if (face.IsGenericType && face.GetGenericTypeDefinition() == genericType)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Walks the type and its bases (not the root object); the type itself counts.</summary>
    public static bool IsSubclassOfRawGeneric(this Type toCheck, Type generic)
    {
        for (Type? type = toCheck; type != null && type != typeof(object); type = type.BaseType)
        {
            var current = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
            if (generic == current)
            {
                return true;
            }
        }

        return false;
    }

    public static IEnumerable<Type> GetInterfacesAndSelf(this Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.IsInterface ? new[] { type }.Concat(type.GetInterfaces()) : type.GetInterfaces();
    }

    public static bool IsImplementGenericInterface(this Type type, Type generic)
    {
        foreach (var face in type.GetInterfaces())
        {
            if (face.IsGenericType && face.GetGenericTypeDefinition() == generic)
            {
                return true;
            }
        }

        return false;
    }

    public static IEnumerable<Type> GetCollectItemTypes(this Type type)
    {
        foreach (var face in type.GetInterfacesAndSelf())
        {
            if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(ICollection<>))
            {
                yield return face.GetGenericArguments()[0];
            }
        }
    }

    public static IEnumerable<Type> GetAllInheritedTypesInAllAssemblies(this Type baseType)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsSubclassOf(baseType))
                {
                    yield return type;
                }
            }
        }
    }

    /// <summary>Types on which the given attribute type is declared, inherited declarations included.</summary>
    public static IEnumerable<Type> GetAllTypesWithAttribute(this Type baseType)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsDefined(baseType, inherit: true))
                {
                    yield return type;
                }
            }
        }
    }

    // The assembly's types that load: one made at run time may be building a type on another thread right now (a
    // proxy library's), which cannot load until it is finished; the rest of its types still count.
    private static IEnumerable<Type> LoadableTypes(System.Reflection.Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
