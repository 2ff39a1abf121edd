using System;
using System.Collections.Concurrent;
using System.Threading;

namespace Velmo.Engine.Tests.Web;

/// <summary>A synchronization context whose posts wait in a queue until the test runs them.</summary>
public sealed class QueueSynchronizationContext : SynchronizationContext
{
    private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> _queue = new();

    public int Posted { get; private set; }

    public override void Post(SendOrPostCallback d, object? state)
    {
        Posted++;
        _queue.Add((d, state));
    }

    /// <summary>Waits for one post and runs it on the calling thread with this context installed.</summary>
    public void RunOne(TimeSpan timeout)
    {
        if (!_queue.TryTake(out var item, timeout))
            throw new TimeoutException("Nothing was posted to the context in time.");
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            item.Callback(item.State);
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
