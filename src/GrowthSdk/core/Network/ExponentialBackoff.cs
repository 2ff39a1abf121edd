using System;

namespace Nexalo;

/// <summary>Retry delays that double per call up to a cap: base × (2^n − 1) / 2.</summary>
public sealed class ExponentialBackoff
{
    private const uint MaxDoublings = 30;

    private readonly ulong _delayMilliseconds;
    private readonly ulong _maxDelayMilliseconds;

    public ExponentialBackoff(ulong delayMilliseconds, ulong maxDelayMilliseconds)
    {
        _delayMilliseconds = delayMilliseconds;
        _maxDelayMilliseconds = maxDelayMilliseconds;
        Reset();
    }

    /// <summary>Delays handed out since the last reset.</summary>
    public uint Retries { get; private set; }

    public uint Pow { get; private set; }

    public void Reset()
    {
        Retries = 0;
        Pow = 1;
    }

    public ulong NextDelay()
    {
        Retries++;
        if (Retries <= MaxDoublings)
        {
            Pow *= 2;
        }

        return Math.Min(_maxDelayMilliseconds, _delayMilliseconds * (Pow - 1) / 2);
    }
}
