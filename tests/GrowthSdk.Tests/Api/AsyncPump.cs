using System;
using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.GrowthSdk.Tests.Api;

/// <summary>
/// Runs an async test on the calling thread as the SDK's single main thread: every continuation comes back
/// through this context, as it does in the engine's frame loop.
/// </summary>
public sealed class AsyncPump : SynchronizationContext
{
    private static readonly TimeSpan Stall = TimeSpan.FromSeconds(60);
    private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> _queue = new();

    public static void Run(Func<Task> test)
    {
        var previous = Current;
        var pump = new AsyncPump();
        SetSynchronizationContext(pump);
        try
        {
            var task = test();
            task.ContinueWith(_ => pump._queue.CompleteAdding(), TaskScheduler.Default);
            while (!pump._queue.IsCompleted)
            {
                if (!pump._queue.TryTake(out var item, Stall))
                {
                    if (pump._queue.IsCompleted) break;
                    throw new TimeoutException("The test made no progress for " + Stall.TotalSeconds + " s.");
                }

                item.Callback(item.State);
            }

            if (task.Exception != null) ExceptionDispatchInfo.Capture(task.Exception.InnerException ?? task.Exception).Throw();
            if (task.IsCanceled) throw new TaskCanceledException(task);
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        try
        {
            _queue.Add((d, state));
        }
        catch (InvalidOperationException)
        {
            // The test is over; late continuations are dropped.
        }
    }

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException();

    public override SynchronizationContext CreateCopy() => this;
}
