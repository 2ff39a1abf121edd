/*
 * Builds the type and id text that ResolveRequest puts in messages, recursing through element
 * types, generic arguments and declaring types.
 */
using System;
using System.Globalization;
using System.Linq;

namespace Velmo.Engine;

/// <summary>Readable type names and ids for container messages.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (type.IsArray)
        {
            return Of(type.GetElementType()!) + "[]";
        }

        var name = type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        if (tick >= 0)
        {
            name = name[..tick];
        }

        if (type.IsGenericType)
        {
            name += "<" + string.Join(", ", type.GetGenericArguments().Select(Of)) + ">";
        }

        // A generic outer type is left out: its arguments already appear in the nested type's own
        // list, so Outer<int>.Inner gives Inner<Int32>.
        if (type.IsNested && !type.IsGenericParameter && type.DeclaringType is { IsGenericType: false } outer)
        {
            name = Of(outer) + "." + name;
        }

        return name;
    }

    /// <summary>
    /// Quotes keep the string id "5" apart from the number 5.
    /// </summary>
    public static string IdSuffix(object? id) => id switch
    {
        null => string.Empty,
        string text => " with id \"" + text + "\"",
        _ => " with id " + Convert.ToString(id, CultureInfo.InvariantCulture),
    };
}
