using System;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Nexalo;

/// <summary>
/// Posts the continuation to the main thread rather than completing a task there: the runtime runs no await
/// continuation inline under a frame loop's synchronisation context, so a completed task would resume on the pool.
/// A token cancelled before the drain makes the await throw <see cref="OperationCanceledException"/> on the main thread.
/// </summary>
public readonly struct MainThreadSwitchAwaiter : ICriticalNotifyCompletion
{
    private readonly IMainThreadContext? _context;
    private readonly CancellationToken _cancellationToken;

    internal MainThreadSwitchAwaiter(IMainThreadContext? context, CancellationToken cancellationToken)
    {
        _context = context;
        _cancellationToken = cancellationToken;
    }

    /// <summary>True on the main thread, or off it with the token already cancelled (the await then throws where it is).</summary>
    public bool IsCompleted => _context == null || _cancellationToken.IsCancellationRequested;

    public void GetResult()
    {
        if (_context != null) _cancellationToken.ThrowIfCancellationRequested();
    }

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        var flow = ExecutionContext.Capture();
        if (flow == null) UnsafeOnCompleted(continuation);
        else UnsafeOnCompleted(() => ExecutionContext.Run(flow, static state => ((Action)state!)(), continuation));
    }

    public void UnsafeOnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        (_context ?? throw new InvalidOperationException("Already on the main thread.")).Post(continuation);
    }
}
