/*
 * Wraps a Dictionary and publishes each change through R3 subjects, which LazySubject creates on
 * demand and completes on disposal. Changes are applied before observers are called,
 * synchronously, so a handler reading the dictionary finds the new state. The explicit interface
 * members for adding and removing pairs go through the public Add and Remove, so changes made
 * through IDictionary are announced too. Disposal ends observation only: the entries stay, and
 * later changes raise no events.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using R3;

namespace Velmo.Engine.Reactive;

/// <summary>
/// A dictionary that tells what changed: add, remove, replace (setting an existing key), reset (clear) and count
/// changes. Subjects are made on first observation.
/// </summary>
public sealed class ReactiveDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>, IDisposable
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _items;
    private Subject<DictionaryAddEvent<TKey, TValue>>? _add;
    private Subject<DictionaryRemoveEvent<TKey, TValue>>? _remove;
    private Subject<DictionaryReplaceEvent<TKey, TValue>>? _replace;
    private Subject<Unit>? _reset;
    private Subject<int>? _count;
    private bool _disposed;

    public ReactiveDictionary() => _items = new Dictionary<TKey, TValue>();

    /// <summary>
    /// A null comparer means the default one for the key type.
    /// </summary>
    public ReactiveDictionary(IEqualityComparer<TKey>? comparer) => _items = new Dictionary<TKey, TValue>(comparer);

    /// <summary>
    /// Copies the entries and uses the default comparer, whatever the source used; keys that are
    /// equal under it make the constructor throw.
    /// </summary>
    public ReactiveDictionary(IDictionary<TKey, TValue> items) => _items = new Dictionary<TKey, TValue>(items);

    public int Count => _items.Count;

    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;

    public Dictionary<TKey, TValue>.KeyCollection Keys => _items.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => _items.Values;

    /// <summary>
    /// The interface versions exist because the public Keys and Values return the concrete
    /// collection types, whose struct enumerators avoid an allocation in foreach.
    /// </summary>
    ICollection<TKey> IDictionary<TKey, TValue>.Keys => _items.Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => _items.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => _items.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => _items.Values;

    /// <summary>Setting a new key adds it; setting an existing one replaces its value.</summary>
    public TValue this[TKey key]
    {
        get => _items[key];
        set
        {
            // The lookup decides which event is raised and also supplies the old value. Setting
            // "a" to 1 on an empty dictionary sends an add and count 1; setting it to 2 then sends
            // a replace with 1 and 2, and no count.
            if (_items.TryGetValue(key, out var old))
            {
                _items[key] = value;
                _replace?.OnNext(new DictionaryReplaceEvent<TKey, TValue>(key, old, value));
            }
            else
            {
                _items.Add(key, value);
                _add?.OnNext(new DictionaryAddEvent<TKey, TValue>(key, value));
                _count?.OnNext(_items.Count);
            }
        }
    }

    public Observable<DictionaryAddEvent<TKey, TValue>> ObserveAdd() => Subject(ref _add);

    public Observable<DictionaryRemoveEvent<TKey, TValue>> ObserveRemove() => Subject(ref _remove);

    public Observable<DictionaryReplaceEvent<TKey, TValue>> ObserveReplace() => Subject(ref _replace);

    public Observable<Unit> ObserveReset() => Subject(ref _reset);

    public Observable<int> ObserveCountChanged(bool notifyCurrentCount = false)
    {
        var subject = Subject(ref _count);
        // The first value is read at subscription time, so a subscriber who comes late still
        // starts from the current count.
        return notifyCurrentCount ? subject.Prepend(() => _items.Count) : subject;
    }

    /// <summary>Adds a new key; throws when the key exists.</summary>
    public void Add(TKey key, TValue value)
    {
        // A duplicate key throws here, before observers are told anything.
        _items.Add(key, value);
        _add?.OnNext(new DictionaryAddEvent<TKey, TValue>(key, value));
        _count?.OnNext(_items.Count);
    }

    public bool TryAdd(TKey key, TValue value)
    {
        // Checking first lets the shared Add do the storing and notifying; an existing entry keeps
        // its value and no event is raised.
        if (_items.ContainsKey(key)) return false;
        Add(key, value);
        return true;
    }

    public bool Remove(TKey key)
    {
        // Removal hands back the old value in the same step, for the event; an absent key returns
        // false silently.
        if (!_items.Remove(key, out var old)) return false;
        _remove?.OnNext(new DictionaryRemoveEvent<TKey, TValue>(key, old));
        _count?.OnNext(_items.Count);
        return true;
    }

    public void Clear()
    {
        // Remembered before clearing, because afterwards the count is 0 either way. The reset is
        // raised even when nothing was there, the count only when it really changed.
        var hadItems = _items.Count > 0;
        _items.Clear();
        _reset?.OnNext(Unit.Default);
        if (hadItems) _count?.OnNext(0);
    }

    public bool ContainsKey(TKey key) => _items.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _items.TryGetValue(key, out value);

    /// <summary>
    /// Returns the struct enumerator, so a foreach on the concrete type does not box it; the
    /// interface versions below do.
    /// </summary>
    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    /// <summary>
    /// The pair matches only if the key exists and its value is equal too, which the inner
    /// dictionary checks through its own interface.
    /// </summary>
    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_items).Contains(item);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_items).CopyTo(array, arrayIndex);

    /// <summary>
    /// Removes only when both key and value match: with "a" holding 1, removing the pair ("a", 2)
    /// returns false and keeps the entry.
    /// </summary>
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_items).Contains(item) && Remove(item.Key);

    public void Dispose()
    {
        if (_disposed) return;
        // Marked first, so a second or nested Dispose returns early and observing from a
        // completion handler throws.
        _disposed = true;
        End(ref _add);
        End(ref _remove);
        End(ref _replace);
        End(ref _reset);
        End(ref _count);
    }

    /// <summary>
    /// Passes the field by reference so that LazySubject can store the new subject in it, and
    /// throws once disposed.
    /// </summary>
    private Subject<TEvent> Subject<TEvent>(ref Subject<TEvent>? subject) => LazySubject.Get(ref subject, _disposed, this);

    private static void End<TEvent>(ref Subject<TEvent>? subject) => LazySubject.End(ref subject);
}
