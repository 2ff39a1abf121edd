/*
 * Wraps a Dictionary and tells observers about content changes through one event without
 * arguments. A mutator changes the inner map first and calls RaiseChanged afterwards, so handlers
 * already see the new content. The event says neither which key changed nor how, so a handler has
 * to read the map again. Reads and enumeration go straight to the inner map and raise nothing.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Nexalo.Collections;

/// <summary>
/// A hash map that raises <see cref="OnChanged"/> after every add, assignment (also of an equal value), clear
/// (also when empty) and successful removal.
/// </summary>
public class ReactiveDictionary<TKey, TValue> : IReactiveCollection, IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _dictionary = new();

    public event Action? OnChanged;

    public TValue this[TKey key]
    {
        get => _dictionary[key];
        set
        {
            _dictionary[key] = value;
            RaiseChanged();
        }
    }

    public ICollection<TKey> Keys => _dictionary.Keys;
    public ICollection<TValue> Values => _dictionary.Values;
    public int Count => _dictionary.Count;
    public bool IsReadOnly => false;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => _dictionary.Keys;
    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => _dictionary.Values;

    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);

    public void Add(TKey key, TValue value)
    {
        // Throws on a key that is already present, so the event is not raised and the old value
        // stays; the indexer overwrites instead.
        _dictionary.Add(key, value);
        RaiseChanged();
    }

    public bool Remove(TKey key)
    {
        if (!_dictionary.Remove(key)) return false;
        RaiseChanged();
        return true;
    }

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _dictionary.TryGetValue(key, out value);

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public void Clear()
    {
        _dictionary.Clear();
        RaiseChanged();
    }

    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)_dictionary).Contains(item);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_dictionary).CopyTo(array, arrayIndex);

    public bool Remove(KeyValuePair<TKey, TValue> item)
    {
        // The pair overload needs key and value to match: with a=1 stored, removing a=2 returns
        // false and raises nothing.
        if (!((ICollection<KeyValuePair<TKey, TValue>>)_dictionary).Remove(item)) return false;
        RaiseChanged();
        return true;
    }

    /// <summary>Raises <see cref="OnChanged"/> without a change (after changing a stored object in place).</summary>
    public void SetDirty() => RaiseChanged();

    /// <summary>
    /// Returns the struct enumerator, so a foreach over the concrete type allocates none; adding a
    /// key during the loop makes the next step throw.
    /// </summary>
    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _dictionary.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => _dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _dictionary.GetEnumerator();

    /// <summary>
    /// Handlers run synchronously inside the mutating call, so an exception from one reaches the
    /// caller with the change already made.
    /// </summary>
    private void RaiseChanged() => OnChanged?.Invoke();
}
