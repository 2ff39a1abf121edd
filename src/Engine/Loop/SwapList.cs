using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// Items added from any thread land in an incoming list; the main thread merges them before it walks the
/// active list, so an item added while the list is being walked is first seen on the next walk.
/// </summary>
internal sealed class SwapList<T>
{
    private readonly object _lock = new();
    private List<T> _incoming = new();
    private List<T> _spare = new();

    public List<T> Active { get; } = new();

    public int PendingCount
    {
        get
        {
            lock (_lock) return Active.Count + _incoming.Count;
        }
    }

    public void Add(T item)
    {
        lock (_lock) _incoming.Add(item);
    }

    /// <summary>Moves everything added so far into <see cref="Active"/>.</summary>
    public void Merge()
    {
        List<T> batch;
        lock (_lock)
        {
            if (_incoming.Count == 0) return;
            batch = _incoming;
            _incoming = _spare;
        }
        Active.AddRange(batch);
        batch.Clear();
        _spare = batch;
    }

    /// <summary>Takes every item (active and incoming) out, for shutdown.</summary>
    public List<T> Drain()
    {
        var all = new List<T>(Active);
        Active.Clear();
        lock (_lock)
        {
            all.AddRange(_incoming);
            _incoming.Clear();
        }
        return all;
    }
}
