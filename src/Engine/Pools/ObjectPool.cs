using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// Keeps released items for reuse. <c>Get</c> takes a kept item (or creates one), <c>Release</c> gives it back;
/// beyond <c>maxSize</c> kept items a released one is destroyed instead.
/// </summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly Stack<T> _inactive;
    private readonly HashSet<T>? _released;
    private readonly int _maxSize;

    /// <param name="create">Makes a new item when none is kept.</param>
    /// <param name="onGet">Runs on every item handed out.</param>
    /// <param name="onRelease">Runs on every item given back.</param>
    /// <param name="onDestroy">Runs on items dropped beyond the capacity and on <see cref="Clear"/>.</param>
    /// <param name="collectionCheck">Releasing an item that is already kept throws.</param>
    /// <param name="defaultCapacity">Initial room for kept items.</param>
    /// <param name="maxSize">Most items kept.</param>
    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultCapacity);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _maxSize = maxSize;
        _inactive = new Stack<T>(Math.Min(defaultCapacity, maxSize));
        if (collectionCheck) _released = new HashSet<T>(ReferenceEqualityComparer.Instance);
    }

    /// <summary>Items created and not destroyed.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => _inactive.Count;

    public int CountActive => CountAll - CountInactive;

    public T Get()
    {
        T item;
        if (_inactive.Count > 0)
        {
            item = _inactive.Pop();
            _released?.Remove(item);
        }
        else
        {
            item = _create();
            CountAll++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_released is not null && _released.Contains(item))
        {
            throw new InvalidOperationException("The item was already released to the pool");
        }
        _onRelease?.Invoke(item);
        if (_inactive.Count < _maxSize)
        {
            _inactive.Push(item);
            _released?.Add(item);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(item);
        }
    }

    /// <summary>Destroys every kept item; items handed out stay counted until released.</summary>
    public void Clear()
    {
        while (_inactive.Count > 0)
        {
            var item = _inactive.Pop();
            CountAll--;
            _onDestroy?.Invoke(item);
        }
        _released?.Clear();
    }

    public void Dispose() => Clear();
}
