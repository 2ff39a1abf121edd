using System;
using System.Collections.Generic;

namespace Nexalo;

public static class CollectionExtensions
{
    /// <summary>One reusable map per key type for the whole process.</summary>
    public static class GenericMap<TKey, TValue>
        where TKey : notnull
    {
        private static Dictionary<TKey, TValue>? _map;

        /// <summary>The shared map, emptied; created with <paramref name="capacity"/> on first use.</summary>
        public static Dictionary<TKey, TValue> Get(int capacity)
        {
            if (_map == null) _map = new Dictionary<TKey, TValue>(capacity);
            else _map.Clear();
            return _map;
        }
    }

    public delegate void ActionSpan(ReadOnlySpan<char> span);

    /// <summary>Same items with the same multiplicities, in any order. Reuses one map per item type: not thread-safe.</summary>
    public static bool EqualsInAnyOrder<T>(this IReadOnlyCollection<T>? list1, IReadOnlyCollection<T>? list2)
    {
        if (ReferenceEquals(list1, list2)) return true;
        if (list1 == null || list2 == null) return false;
        if (list1.Count != list2.Count) return false;

        var map = GenericMap<Box<T>, int>.Get(list1.Count);
        var nulls = 0;
        foreach (var item in list1)
        {
            if (item == null) nulls++;
            else map[new Box<T>(item)] = map.TryGetValue(new Box<T>(item), out var n) ? n + 1 : 1;
        }

        foreach (var item in list2)
        {
            if (item == null)
            {
                nulls--;
                continue;
            }

            var key = new Box<T>(item);
            if (!map.TryGetValue(key, out var n)) return false;
            map[key] = n - 1;
        }

        if (nulls != 0) return false;
        foreach (var count in map.Values)
        {
            if (count != 0) return false;
        }

        return true;
    }

    /// <summary>Adds every item in order; returns how many were added. A failing add passes on, earlier items stay.</summary>
    public static int AddRange<T>(this ICollection<T> source, IEnumerable<T>? items)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (items == null) return 0;
        var added = 0;
        foreach (var item in items)
        {
            source.Add(item);
            added++;
        }

        return added;
    }

    public static void ForEach<T>(this IEnumerable<T> list, Action<T> predicate)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var item in list) predicate(item);
    }

    /// <summary>Calls <paramref name="action"/> with each piece between separators, without allocating substrings.</summary>
    public static void Split(this string key, char separator, StringSplitOptions options, ActionSpan action)
    {
        ArgumentNullException.ThrowIfNull(key);
        var removeEmpty = (options & StringSplitOptions.RemoveEmptyEntries) != 0;
        var span = key.AsSpan();
        var position = 0;
        while (position < span.Length)
        {
            var rest = span[position..];
            var index = rest.IndexOf(separator);
            var piece = index < 0 ? rest : rest[..index];
            if (!removeEmpty || !piece.IsEmpty) action(piece);
            position += piece.Length + 1;
        }
    }

    // Lets null-free items of any type key a dictionary, with the item type's own equality.
    private readonly struct Box<T> : IEquatable<Box<T>>
    {
        private readonly T _item;

        public Box(T item) => _item = item;

        public bool Equals(Box<T> other) => EqualityComparer<T>.Default.Equals(_item, other._item);
        public override bool Equals(object? obj) => obj is Box<T> other && Equals(other);
        public override int GetHashCode() => _item is null ? 0 : EqualityComparer<T>.Default.GetHashCode(_item);
    }
}
