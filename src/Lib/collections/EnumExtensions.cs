/*
 * Translates between enumeration members and their wire names by reflection. ToMemberNameSlow goes
 * from value to text and keeps each result in a dictionary; the TryGetFromEnumMember forms go from
 * text to value and scan the members on each call, uncached. GetWireName decides for both
 * directions what counts as a wire name.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.Serialization;

namespace Halcyra.Utilities;

/// <summary>Wire names of enumeration members, declared with <see cref="EnumMemberAttribute"/>.</summary>
public static class EnumExtensions
{
    // Shared by every game in the process, on any thread.
    private static readonly Dictionary<Enum, string> _enumMembersNamesCache = new();

    public static string ToMemberNameSlow(this Enum value)
    {
        lock (_enumMembersNamesCache)
        {
            if (_enumMembersNamesCache.TryGetValue(value, out var cached))
            {
                return cached;
            }
        }

        // An undeclared value prints as digits and a flag combination as a list such as "A, B"; no
        // field has such a name, so that text itself is the result.
        var name = value.ToString();
        var field = value.GetType().GetField(name, BindingFlags.Public | BindingFlags.Static);
        var text = (field != null ? GetWireName(field) : null) ?? name;
        // The lock is not held during reflection, so two threads may both work out a name; they
        // store the same text.
        lock (_enumMembersNamesCache) _enumMembersNamesCache[value] = text;
        return text;
    }

    public static bool TryGetFromEnumMember(string str, Type type, out object? value)
    {
        value = null;
        foreach (var name in Enum.GetNames(type))
        {
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Static);
            if (field == null)
            {
                continue;
            }

            var wireName = GetWireName(field);
            // Members without the attribute are passed over here, even if str equals their member
            // name.
            if (wireName != null && string.Equals(wireName, str, StringComparison.Ordinal))
            {
                value = field.GetValue(null);
                return true;
            }
        }

        return false;
    }

    public static bool TryGetFromEnumMember<T>(string str, out T value) where T : struct, Enum
    {
        value = default;
        if (TryGetFromEnumMember(str, typeof(T), out var found) && found is T typed)
        {
            value = typed;
            return true;
        }

        return false;
    }

    private static string? GetWireName(FieldInfo field)
    {
        var attribute = field.GetCustomAttribute<EnumMemberAttribute>(inherit: false);
        if (attribute == null)
        {
            return null;
        }

        // An attribute with no Value stands for the member's own name.
        return attribute.IsValueSetExplicitly ? attribute.Value : field.Name;
    }
}
