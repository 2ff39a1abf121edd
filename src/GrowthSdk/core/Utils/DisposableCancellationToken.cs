/*
 * Wraps a cancellation source so that disposal signals its token.
 */
using System;
using System.Threading;

namespace Nexalo;

/// <summary>A cancellation source that is cancelled when disposed.</summary>
public sealed class DisposableCancellationToken : IDisposable
{
    private readonly CancellationTokenSource _source = new();
    private bool _disposed;

    public CancellationToken Token => _source.Token;

    public void Dispose()
    {
        if (_disposed) return;
        // Set before Cancel, so a callback that disposes again returns at once.
        _disposed = true;
        _source.Cancel();
        _source.Dispose();
    }
}
