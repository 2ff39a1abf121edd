/*
 * Wraps a List and publishes each change through R3 subjects. A mutating method changes the list
 * first and then notifies synchronously, so handlers already see the new state; the specific event
 * comes before the count. Add, AddRange and Remove go through Insert and RemoveAt, which hold the
 * notifying code. LazySubject creates the subjects on demand and completes them on disposal.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using R3;

namespace Velmo.Engine.Reactive;

/// <summary>
/// A list that tells what changed: add, remove, replace (setting an index), reset (clear) and count changes.
/// Subjects are made on first observation, so an unobserved collection costs what a list costs.
/// </summary>
public sealed class ReactiveCollection<T> : IList<T>, IReadOnlyList<T>, IDisposable
{
    private readonly List<T> _items;
    /// <summary>
    /// Null until first observed; the ?. calls then skip building the event as well as sending it.
    /// </summary>
    private Subject<CollectionAddEvent<T>>? _add;
    private Subject<CollectionRemoveEvent<T>>? _remove;
    private Subject<CollectionReplaceEvent<T>>? _replace;
    private Subject<Unit>? _reset;
    private Subject<int>? _count;
    private bool _disposed;

    public ReactiveCollection() => _items = new List<T>();

    public ReactiveCollection(IEnumerable<T> items) => _items = new List<T>(items);

    public int Count => _items.Count;

    bool ICollection<T>.IsReadOnly => false;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            // The old value is read first because the event needs it; a bad index throws here,
            // before any change. Setting an equal value still raises a replace, and the count
            // stays silent.
            var old = _items[index];
            _items[index] = value;
            _replace?.OnNext(new CollectionReplaceEvent<T>(index, old, value));
        }
    }

    public Observable<CollectionAddEvent<T>> ObserveAdd() => Subject(ref _add);

    public Observable<CollectionRemoveEvent<T>> ObserveRemove() => Subject(ref _remove);

    public Observable<CollectionReplaceEvent<T>> ObserveReplace() => Subject(ref _replace);

    public Observable<Unit> ObserveReset() => Subject(ref _reset);

    /// <summary>The new count after each change of it; with <paramref name="notifyCurrentCount"/> the current count first.</summary>
    public Observable<int> ObserveCountChanged(bool notifyCurrentCount = false)
    {
        var subject = Subject(ref _count);
        // The factory reads the count when someone subscribes, not when this method is called.
        return notifyCurrentCount ? subject.Prepend(() => _items.Count) : subject;
    }

    public void Add(T item) => Insert(_items.Count, item);

    public void AddRange(IEnumerable<T> items)
    {
        // Observers hear of each item separately: adding three items to an empty collection sends
        // counts 1, 2 and 3.
        foreach (var item in items) Add(item);
    }

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        _add?.OnNext(new CollectionAddEvent<T>(index, item));
        _count?.OnNext(_items.Count);
    }

    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        // A missing item changes nothing and raises no event; with duplicates, the first match is
        // removed.
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        var item = _items[index];
        _items.RemoveAt(index);
        _remove?.OnNext(new CollectionRemoveEvent<T>(index, item));
        _count?.OnNext(_items.Count);
    }

    public void Clear()
    {
        var hadItems = _items.Count > 0;
        _items.Clear();
        _reset?.OnNext(Unit.Default);
        // Clearing an empty collection still raises a reset, but no count, since that stayed 0.
        if (hadItems) _count?.OnNext(0);
    }

    public int IndexOf(T item) => _items.IndexOf(item);

    public bool Contains(T item) => _items.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    /// <summary>Completes every observer.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        // Set before the subjects complete, so a handler that observes again during completion
        // gets an ObjectDisposedException instead of a new subject.
        _disposed = true;
        End(ref _add);
        End(ref _remove);
        End(ref _replace);
        End(ref _reset);
        End(ref _count);
    }

    private Subject<TEvent> Subject<TEvent>(ref Subject<TEvent>? subject) => LazySubject.Get(ref subject, _disposed, this);

    private static void End<TEvent>(ref Subject<TEvent>? subject) => LazySubject.End(ref subject);
}
