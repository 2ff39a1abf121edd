/*
 * Hands out one shared token until CancelCurrent cancels it; the next GetOrCreate then arms a new
 * source.
 */
using System.Threading;

namespace Nexalo;

/// <summary>A cancellation source that can be cancelled and re-armed; main thread only.</summary>
public sealed class ReusableCancellationTokenSource
{
    private CancellationTokenSource? _tokenSource = new();

    public CancellationToken GetOrCreate()
    {
        if (_tokenSource == null || _tokenSource.IsCancellationRequested)
        {
            _tokenSource = new CancellationTokenSource();
        }

        return _tokenSource.Token;
    }

    public void CancelCurrent()
    {
        var source = _tokenSource;
        // Cleared before Cancel, whose callbacks run synchronously and may call GetOrCreate: their
        // new source must not be overwritten.
        _tokenSource = null;
        if (source != null)
        {
            source.Cancel();
            source.Dispose();
        }
    }
}
