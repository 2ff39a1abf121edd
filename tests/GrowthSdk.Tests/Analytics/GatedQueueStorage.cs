using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Nexalo;
using Nexalo.Model;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>
/// A queue file that records every write (its thread and events), can hold writes at a gate and can fail the next
/// one; a write let through goes to the real file.
/// </summary>
public sealed class GatedQueueStorage<T> : AnalyticsEventStorage<T>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly object _sync = new();
    private readonly List<Write> _writes = new();
    private readonly ManualResetEventSlim _open = new(true);
    private readonly SemaphoreSlim _started = new(0);

    public GatedQueueStorage(EventType type, string storagePath)
        : base(type, storagePath)
    {
    }

    /// <summary>The next write fails with this message.</summary>
    public string? FailNext { get; set; }

    public IReadOnlyList<Write> Writes
    {
        get
        {
            lock (_sync) return _writes.ToArray();
        }
    }

    /// <summary>Writes wait at the gate until <see cref="Open"/>.</summary>
    public void Close() => _open.Reset();

    public void Open() => _open.Set();

    /// <summary>Waits until one more write has begun (it may be waiting at the gate).</summary>
    public bool WaitForWriteStart() => _started.Wait(Patience);

    public override void SaveEvents(IReadOnlyCollection<T> events)
    {
        lock (_sync) _writes.Add(new Write(System.Environment.CurrentManagedThreadId, new List<T>(events)));
        _started.Release();
        if (!_open.Wait(Patience)) throw new TimeoutException("The gate stayed closed.");
        var failure = FailNext;
        FailNext = null;
        if (failure != null) throw new IOException(failure);
        base.SaveEvents(events);
    }

    public sealed record Write(int Thread, IReadOnlyList<T> Events);
}
