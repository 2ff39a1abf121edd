/*
 * Shares one download between several waiters and stops it when nobody waits any longer. The
 * promise holds the result and a count of handles; each handle mirrors the result into a task of
 * its own, so a waiter can leave without disturbing the others. Disposing a handle lowers the
 * count, and reaching zero disposes the promise, which cancels the token given to the download.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Nexalo;

/// <summary>
/// One shared download of one URL. Every waiter holds a <see cref="Handle"/>; the download is cancelled when the last
/// handle is disposed before it ends.
/// </summary>
public sealed class DownloadPromise<T> : IDisposable
{
    private readonly TaskCompletionSource<T> _promise = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly object _gate = new();
    private int _handles;
    private bool _disposed;

    /// <summary>Handed to the download task; cancelled when the promise is disposed.</summary>
    public CancellationToken OnDisposedCancellationToken { get; }

    /// <summary>
    /// Taken once up front, because reading Token from a disposed source throws, while a token
    /// already taken can still be checked.
    /// </summary>
    public DownloadPromise() => OnDisposedCancellationToken = _cancellationTokenSource.Token;

    public bool IsCancellationRequested => _disposed || _cancellationTokenSource.IsCancellationRequested;

    public int HandleCount
    {
        get
        {
            lock (_gate) return _handles;
        }
    }

    public Handle GetHandle()
    {
        lock (_gate) _handles++;
        return new Handle(HandleDisposed, _promise.Task);
    }

    public bool TrySetResult(T result) => _promise.TrySetResult(result);

    public void HandleDisposed()
    {
        int left;
        lock (_gate) left = --_handles;
        // With two handles, the first disposal leaves 1 and the download goes on; the second
        // leaves 0 and ends it.
        if (left == 0) Dispose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Has no effect once a result is set, so a finished download keeps its result; otherwise a
        // result arriving later is ignored.
        _promise.TrySetCanceled();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    /// <summary>One waiter's view of the shared download.</summary>
    public sealed class Handle : IDisposable
    {
        private readonly Action _onDisposed;
        private readonly CancellationTokenSource _cts = new();
        private readonly TaskCompletionSource<T> _completionSource = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private bool _disposed;

        internal Handle(Action onDisposed, Task<T> promise)
        {
            _onDisposed = onDisposed;
            _ = Mirror(promise);
        }

        public Task<T> Task => _completionSource.Task;

        public void Dispose()
        {
            // Guards the count: a second decrement from the same handle could cancel the download
            // for the remaining waiters.
            if (_disposed) return;
            _disposed = true;
            _cts.Cancel();
            _completionSource.TrySetCanceled();
            _cts.Dispose();
            _onDisposed();
        }

        private async Task Mirror(Task<T> promise)
        {
            try
            {
                // The Try form matters, since the handle may have been disposed, and its task
                // cancelled, before the result arrives.
                _completionSource.TrySetResult(await promise.ConfigureAwait(false));
            }
            catch (OperationCanceledException exception)
            {
                _completionSource.TrySetCanceled(exception.CancellationToken);
            }
            catch (Exception exception)
            {
                _completionSource.TrySetException(exception);
            }
        }
    }
}
