using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.Serialization;

namespace Nexalo;

/// <summary>Wire names of enumeration members, declared with <see cref="EnumMemberAttribute"/>.</summary>
public static class EnumExtensions
{
    public static string ToEnumString<T>(this T value) where T : struct, Enum
    {
        var comparer = EqualityComparer<T>.Default;
        foreach (var member in WireNames<T>.Members)
        {
            if (comparer.Equals(member.Value, value)) return member.WireName ?? throw MissingWireName(member.Name);
        }

        throw new ArgumentOutOfRangeException(nameof(value), value, "No member of " + typeof(T).Name + " has this value.");
    }

    public static T ToEnumMember<T>(this string? text) where T : struct, Enum => ToEnumMember<T>((text ?? string.Empty).AsSpan());

    public static T ToEnumMember<T>(this ReadOnlySpan<char> text) where T : struct, Enum
    {
        foreach (var member in WireNames<T>.Members)
        {
            var wireName = member.WireName ?? throw MissingWireName(member.Name);
            if (text.SequenceEqual(wireName.AsSpan())) return member.Value;
        }

        return default;
    }

    public static IEnumerable<T> GetValues<T>() where T : struct, Enum => WireNames<T>.Members.Select(m => m.Value);

    private static InvalidOperationException MissingWireName(string member) =>
        new("Enum member " + member + " has no wire name.");

    private static class WireNames<T> where T : struct, Enum
    {
        // Ascending by value; members sharing a value keep declaration order, so the first declared wins.
        public static readonly (T Value, string Name, string? WireName)[] Members = typeof(T)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => ((T)f.GetValue(null)!, f.Name, f.GetCustomAttribute<EnumMemberAttribute>()?.Value))
            .OrderBy(m => m.Item1, Comparer<T>.Default)
            .ToArray();
    }
}
