using System;
using System.Threading;

namespace Velmo.Engine.Reactive;

/// <summary>A cancellation token that is cancelled (and released) when the holder is disposed.</summary>
public sealed class DisposableCancellationToken : IDisposable
{
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private bool _disposed;

    public CancellationToken Token => _cancellationTokenSource.Token;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }
}
