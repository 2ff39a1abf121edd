/*
 * Lets a test decide when each wait of the code under test ends, with no real time passing. The
 * code under test calls Delay and awaits the returned task, while the test takes the matching
 * PendingDelay from Next and ends it with Elapse. Either side may come first: two queues pair
 * waits with takers in order of arrival.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.GrowthSdk.Tests.Api;

/// <summary>Retry waits on a virtual clock: each wait is recorded and ends only when the test lets it elapse.</summary>
public sealed class VirtualDelay
{
    private readonly Queue<PendingDelay> _pending = new();
    private readonly Queue<TaskCompletionSource<PendingDelay>> _waiters = new();

    public List<TimeSpan> Requested { get; } = new();

    public Task Delay(TimeSpan duration, CancellationToken cancellationToken)
    {
        Requested.Add(duration);
        var pending = new PendingDelay(duration, cancellationToken);
        if (_waiters.Count > 0) _waiters.Dequeue().TrySetResult(pending);
        else _pending.Enqueue(pending);
        return pending.Task;
    }

    /// <summary>The next wait the code under test starts.</summary>
    public Task<PendingDelay> Next()
    {
        if (_pending.Count > 0) return Task.FromResult(_pending.Dequeue());
        // Without asynchronous continuations, the awaiting test would resume inside Delay, before
        // Delay had returned its task to the caller.
        var waiter = new TaskCompletionSource<PendingDelay>(TaskCreationOptions.RunContinuationsAsynchronously);
        _waiters.Enqueue(waiter);
        return waiter.Task;
    }

    public sealed class PendingDelay
    {
        private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public PendingDelay(TimeSpan duration, CancellationToken cancellationToken)
        {
            Duration = duration;
            // Elapse and cancellation both use a Try method, so the first one decides the task and
            // the later one does nothing. A token that is already cancelled runs this callback at
            // once.
            cancellationToken.Register(() => _done.TrySetCanceled(cancellationToken));
        }

        public TimeSpan Duration { get; }

        public Task Task => _done.Task;

        public void Elapse() => _done.TrySetResult();
    }
}
