using System;
using System.Threading;

namespace Velmo.Engine;

/// <summary>Small helpers for linking and ending cancellation sources.</summary>
public static class CancellationExtensions
{
    /// <summary>A source cancelled when either token is; dispose it when done.</summary>
    public static CancellationTokenSource LinkWith(this CancellationToken token, CancellationToken other) =>
        CancellationTokenSource.CreateLinkedTokenSource(token, other);

    /// <summary>A source cancelled when the token is or when the engine shuts down.</summary>
    public static CancellationTokenSource LinkWithEngine(this CancellationToken token, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return CancellationTokenSource.CreateLinkedTokenSource(token, engine.LifetimeToken);
    }

    /// <summary>Cancels (if not yet) and disposes; safe on null and on an already disposed source.</summary>
    public static void CancelAndDispose(this CancellationTokenSource? source)
    {
        if (source == null) return;
        try
        {
            source.Cancel();
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        source.Dispose();
    }

    /// <summary>True for the exceptions a cancelled wait throws; use in catch filters.</summary>
    public static bool IsCancellation(this Exception exception) => exception is OperationCanceledException;
}
