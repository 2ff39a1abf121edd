/*
 * Presents several collections as one without copying their items. Count, Contains and enumeration
 * walk the members on each call, so later changes in a member show through. Add, Clear and Remove
 * throw the nested ReadOnlyException.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Nexalo.Types;

/// <summary>A read-only view over several collections, in member order; duplicates across members repeat.</summary>
public class UnionReadOnlyCollection<T> : IReadOnlyCollection<T>, ICollection<T>
{
    private readonly ICollection<T>[] _collections;

    public UnionReadOnlyCollection(params ICollection<T>[] collections)
    {
        // Keeps the given array itself, so replacing an element of it later changes the view.
        _collections = collections ?? throw new ArgumentNullException(nameof(collections));
    }

    public int Count
    {
        get
        {
            var count = 0;
            // Sums without removing duplicates: members {a, b} and {b} give 3, matching what
            // enumeration yields.
            foreach (var collection in _collections) count += collection.Count;
            return count;
        }
    }

    public bool IsReadOnly => true;

    public IEnumerator<T> GetEnumerator()
    {
        foreach (var collection in _collections)
        {
            // Runs lazily, so changing a member during the loop can make that member's own
            // enumerator throw.
            foreach (var item in collection) yield return item;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool Contains(T item)
    {
        foreach (var collection in _collections)
        {
            if (collection.Contains(item)) return true;
        }

        return false;
    }

    public void Add(T item) => throw new ReadOnlyException();
    public void Clear() => throw new ReadOnlyException();
    public bool Remove(T item) => throw new ReadOnlyException();
    public void CopyTo(T[] array, int arrayIndex) => throw new ReadOnlyException();

    public sealed class ReadOnlyException : NexaloException
    {
        public ReadOnlyException()
            : base("There is no way to change UnionReadOnlyCollection because it is read-only")
        {
        }
    }
}
