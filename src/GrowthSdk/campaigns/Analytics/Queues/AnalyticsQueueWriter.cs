using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Nexalo;

/// <summary>
/// Writes one queue's file off the tracking thread. A change hands in a snapshot of the queue; one pool thread at a
/// time writes snapshots in the order they came, and when several wait only the newest is written (it holds all the
/// others' events). <see cref="Close"/> drops a waiting snapshot and waits for a running write, so nothing is written
/// once it returns.
/// </summary>
internal sealed class AnalyticsQueueWriter<T>
{
    private readonly object _sync = new();
    private readonly Action<T[]> _write;
    private readonly List<Waiter> _waiters = new();
    private T[]? _pending;
    private long _posted;
    private long _written;
    private int _drainThread;
    private bool _running;
    private bool _closed;

    /// <param name="write">Writes one snapshot; it reports its own failures and must not throw.</param>
    public AnalyticsQueueWriter(Action<T[]> write)
    {
        _write = write ?? throw new ArgumentNullException(nameof(write));
    }

    /// <summary>A snapshot is waiting or being written.</summary>
    public bool IsPending
    {
        get
        {
            lock (_sync) return _running && _written < _posted;
        }
    }

    /// <summary>Takes no snapshot any more (<see cref="Close"/> has begun).</summary>
    public bool IsClosed
    {
        get
        {
            lock (_sync) return _closed;
        }
    }

    /// <summary>Queues <paramref name="snapshot"/> as the file's next content, replacing one still waiting.</summary>
    public void Post(T[] snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        lock (_sync)
        {
            if (_closed) return;
            _pending = snapshot;
            _posted++;
            if (_running) return;
            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Completes once the newest snapshot handed in so far has been written (or failed and was logged), or dropped by <see cref="Close"/>.</summary>
    public Task FlushAsync()
    {
        lock (_sync)
        {
            if (!_running || _written >= _posted) return Task.CompletedTask;
            var waiter = new Waiter(_posted);
            _waiters.Add(waiter);
            return waiter.Done.Task;
        }
    }

    /// <summary>Blocks up to <paramref name="timeout"/> until the newest snapshot handed in so far is written; false when it was not in time.</summary>
    public bool Flush(TimeSpan timeout)
    {
        lock (_sync)
        {
            if (OnDrainThread()) return false;
            var target = _posted;
            var deadline = System.Environment.TickCount64 + (long)timeout.TotalMilliseconds;
            while (_running && _written < target)
            {
                var left = deadline - System.Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_sync, TimeSpan.FromMilliseconds(left));
            }

            return true;
        }
    }

    /// <summary>No snapshot is taken any more; a waiting one is dropped and a running write is waited for.</summary>
    public void Close()
    {
        lock (_sync)
        {
            _closed = true;
            _pending = null;
            if (OnDrainThread()) return;
            while (_running) Monitor.Wait(_sync);
            ReleaseWaiters(long.MaxValue);
        }
    }

    private bool OnDrainThread() => _running && _drainThread == System.Environment.CurrentManagedThreadId;

    private void Drain()
    {
        while (true)
        {
            T[] snapshot;
            long version;
            lock (_sync)
            {
                if (_pending == null)
                {
                    _running = false;
                    _drainThread = 0;
                    // A closed writer writes nothing more: whoever waits for a dropped snapshot is let go.
                    ReleaseWaiters(_closed ? long.MaxValue : _written);
                    Monitor.PulseAll(_sync);
                    return;
                }

                snapshot = _pending;
                _pending = null;
                version = _posted;
                _drainThread = System.Environment.CurrentManagedThreadId;
            }

            try
            {
                _write(snapshot);
            }
            catch (Exception)
            {
                // The write reports its own failures; the queue goes on with the next snapshot.
            }

            lock (_sync)
            {
                _written = version;
                ReleaseWaiters(version);
                Monitor.PulseAll(_sync);
            }
        }
    }

    // Sync held.
    private void ReleaseWaiters(long upTo)
    {
        for (var i = _waiters.Count - 1; i >= 0; i--)
        {
            if (_waiters[i].Version > upTo) continue;
            _waiters[i].Done.TrySetResult();
            _waiters.RemoveAt(i);
        }
    }

    private sealed class Waiter
    {
        public Waiter(long version) => Version = version;

        public long Version { get; }

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
