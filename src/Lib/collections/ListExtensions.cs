/*
 * Helpers for lists, sets and sequences: random picks, searches, bulk adds and reordering. The
 * random pick from a sequence is built on GetRandomIndex, and the index searches answer -1 when
 * nothing matches. SwapElements and Move change the list they are given.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace Halcyra.Utilities;

public static class ListExtensions
{
    public static void ForEach<T>(this IEnumerable<T> list, Action<T> predicate)
    {
        foreach (var item in list)
        {
            predicate(item);
        }
    }

    public static T GetRandom<T>(this IReadOnlyList<T> list, Random sequence)
    {
        // Next excludes its upper bound, so the last index is Count - 1. The list must not be
        // empty: Next(0, 0) gives 0, which an empty list cannot index.
        return list[sequence.Next(0, list.Count)];
    }

    public static T? GetRandom<T>(this IEnumerable<T> enumerable, Random sequence)
    {
        // The sequence is read once for the count and again for the item, so it must give the same
        // items both times. An empty one gives default, which for int is 0.
        var index = enumerable.GetRandomIndex(sequence);
        return index == -1 ? default : enumerable.ElementAt(index);
    }

    public static int GetRandomIndex<T>(this IEnumerable<T> enumerable, Random sequence)
    {
        var count = enumerable.Count();
        return count == 0 ? -1 : sequence.Next(0, count);
    }

    public static int FindIndex<T>(this IEnumerable<T> enumerable, Func<T, bool> predicate)
    {
        var index = 0;
        foreach (var item in enumerable)
        {
            if (predicate(item))
            {
                return index;
            }

            index++;
        }

        return -1;
    }

    /// <summary>Adds every item; answers how many were offered, not how many were new.</summary>
    public static int AddRange<T>(this HashSet<T> source, IEnumerable<T> items)
    {
        var count = 0;
        foreach (var item in items)
        {
            source.Add(item);
            count++;
        }

        return count;
    }

    public static void AddRange<T>(this ICollection<T> source, IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            source.Add(item);
        }
    }

    public static int IndexOf<T>(this IReadOnlyList<T> list, T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < list.Count; i++)
        {
            if (comparer.Equals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static IList<T> SwapElements<T>(this IList<T> list, int indexA, int indexB)
    {
        // Both reads come before the first write, so an index out of range throws with the list
        // unchanged.
        var b = list[indexB];
        var a = list[indexA];
        list[indexA] = b;
        list[indexB] = a;
        return list;
    }

    /// <summary>Removes the element at oldIndex and inserts it at newIndex of the shortened list.</summary>
    public static void Move<T>(this IList<T> list, int oldIndex, int newIndex)
    {
        // As uint, -1 becomes 4294967295, so one comparison rejects negative and too large indexes
        // alike.
        if ((uint)oldIndex >= (uint)list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(oldIndex), oldIndex, "Index was out of range.");
        }

        if ((uint)newIndex >= (uint)list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(newIndex), newIndex, "Index was out of range.");
        }

        var item = list[oldIndex];
        list.RemoveAt(oldIndex);
        // Moving 0 to 2 in a, b, c, d gives b, c, a, d. The highest newIndex equals the shortened
        // list's Count, where Insert appends.
        list.Insert(newIndex, item);
    }
}
