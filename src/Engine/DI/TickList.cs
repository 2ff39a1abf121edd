using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// An ordered list that can change while it is being walked: an item removed during a walk is skipped at once,
/// one added during a walk is first visited by the next walk.
/// </summary>
internal sealed class TickList<T>
    where T : class
{
    private readonly List<T?> _items = [];
    private int _walking;
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(T item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        if (_walking > 0)
        {
            _items[index] = null;
            _holes++;
        }
        else
        {
            _items.RemoveAt(index);
        }

        return true;
    }

    public void Clear()
    {
        if (_walking > 0)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                if (_items[i] != null)
                {
                    _items[i] = null;
                    _holes++;
                }
            }
        }
        else
        {
            _items.Clear();
            _holes = 0;
        }
    }

    public void ForEach(Action<T> action)
    {
        _walking++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var item = _items[i];
                if (item != null)
                {
                    action(item);
                }
            }
        }
        finally
        {
            if (--_walking == 0 && _holes > 0)
            {
                _items.RemoveAll(static item => item == null);
                _holes = 0;
            }
        }
    }
}
