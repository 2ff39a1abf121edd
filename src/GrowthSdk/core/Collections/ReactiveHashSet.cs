/*
 * Wraps a HashSet and raises one event without arguments when the content really changes.
 * Single-item changes rely on the result the inner set returns, Clear compares counts, and the
 * bulk operations go through Mutate, which compares content. The event comes after the change, so
 * handlers see the new set, while queries and enumeration pass straight through.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Nexalo.Collections;

/// <summary>A hash set that raises <see cref="OnChanged"/> only when an item was actually added or removed.</summary>
public class ReactiveHashSet<T> : IReactiveCollection, ISet<T>, IReadOnlyCollection<T>
{
    private readonly HashSet<T> _set = new();

    public event Action? OnChanged;

    public int Count => _set.Count;
    public bool IsReadOnly => false;

    public bool Add(T item)
    {
        if (!_set.Add(item)) return false;
        RaiseChanged();
        return true;
    }

    /// <summary>
    /// Explicit because this interface method returns nothing; the public Add still decides about
    /// the event.
    /// </summary>
    void ICollection<T>.Add(T item) => Add(item);

    public void Clear()
    {
        // The count after clearing is zero, so clearing an empty set stays silent.
        var before = _set.Count;
        _set.Clear();
        if (before != _set.Count) RaiseChanged();
    }

    public bool Contains(T item) => _set.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => _set.CopyTo(array, arrayIndex);

    public bool Remove(T item)
    {
        if (!_set.Remove(item)) return false;
        RaiseChanged();
        return true;
    }

    /// <summary>Raises <see cref="OnChanged"/> without a change.</summary>
    public void SetDirty() => RaiseChanged();

    public HashSet<T>.Enumerator GetEnumerator() => _set.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _set.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _set.GetEnumerator();

    // Set algebra of the set interface: changes notify once when the content changed.
    public void UnionWith(IEnumerable<T> other) => Mutate(() => _set.UnionWith(other));
    public void IntersectWith(IEnumerable<T> other) => Mutate(() => _set.IntersectWith(other));
    public void ExceptWith(IEnumerable<T> other) => Mutate(() => _set.ExceptWith(other));
    public void SymmetricExceptWith(IEnumerable<T> other) => Mutate(() => _set.SymmetricExceptWith(other));
    public bool IsSubsetOf(IEnumerable<T> other) => _set.IsSubsetOf(other);
    public bool IsSupersetOf(IEnumerable<T> other) => _set.IsSupersetOf(other);
    public bool IsProperSupersetOf(IEnumerable<T> other) => _set.IsProperSupersetOf(other);
    public bool IsProperSubsetOf(IEnumerable<T> other) => _set.IsProperSubsetOf(other);
    public bool Overlaps(IEnumerable<T> other) => _set.Overlaps(other);
    public bool SetEquals(IEnumerable<T> other) => _set.SetEquals(other);

    private void Mutate(Action change)
    {
        // The bulk operations return nothing, so a copy taken beforehand shows whether content
        // changed, at the cost of copying the whole set. With {1, 2}, a union with {2} raises
        // nothing and a union with {2, 3} raises once. The copy shares the comparer so that both
        // sets judge equality alike. If the change throws, the event is skipped.
        var before = new HashSet<T>(_set, _set.Comparer);
        change();
        if (!before.SetEquals(_set)) RaiseChanged();
    }

    private void RaiseChanged() => OnChanged?.Invoke();
}
