using System;
using System.Collections.Generic;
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

    public static IEnumerable<T> GetValues<T>() where T : struct, Enum => GetValueArray<T>();

    /// <summary>The members' values ascending, in an array of the caller's own.</summary>
    public static T[] GetValueArray<T>() where T : struct, Enum => (T[])WireNames<T>.Values.Clone();

    /// <summary>The distinct values ascending (members sharing a value once), in an array of the caller's own.</summary>
    public static T[] GetDistinctValueArray<T>() where T : struct, Enum
    {
        var values = WireNames<T>.Values;
        var comparer = EqualityComparer<T>.Default;
        var distinct = new List<T>(values.Length);
        // Ascending, so members sharing a value are neighbours.
        foreach (var value in values)
        {
            if (distinct.Count == 0 || !comparer.Equals(distinct[^1], value)) distinct.Add(value);
        }
        return distinct.ToArray();
    }

    private static InvalidOperationException MissingWireName(string member) =>
        new("Enum member " + member + " has no wire name.");

    // Field indices ascending by value; members sharing a value keep declaration order. Compared through the boxed
    // values, so no sort over each enumeration's own type has to be compiled when its names are first read.
    private static int[] AscendingByValue(object[] values)
    {
        var order = new int[values.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            var byValue = ((IComparable)values[a]).CompareTo(values[b]);
            return byValue != 0 ? byValue : a.CompareTo(b);
        });
        return order;
    }

    private static class WireNames<T> where T : struct, Enum
    {
        // Ascending by value; members sharing a value keep declaration order, so the first declared wins.
        public static readonly (T Value, string Name, string? WireName)[] Members = Read();

        public static readonly T[] Values = ValuesOf(Members);

        private static (T Value, string Name, string? WireName)[] Read()
        {
            var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static);
            var values = new object[fields.Length];
            for (var i = 0; i < fields.Length; i++) values[i] = fields[i].GetValue(null)!;
            var order = AscendingByValue(values);
            var members = new (T Value, string Name, string? WireName)[fields.Length];
            for (var i = 0; i < order.Length; i++)
            {
                var field = fields[order[i]];
                members[i] = ((T)values[order[i]], field.Name, field.GetCustomAttribute<EnumMemberAttribute>()?.Value);
            }
            return members;
        }

        private static T[] ValuesOf((T Value, string Name, string? WireName)[] members)
        {
            var values = new T[members.Length];
            for (var i = 0; i < members.Length; i++) values[i] = members[i].Value;
            return values;
        }
    }
}
