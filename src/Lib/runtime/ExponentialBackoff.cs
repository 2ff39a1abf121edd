using System;

namespace Halcyra.Tools;

/// <summary>Retry delays: the n-th is (2^n - 1) * base / 2, doubling up to n = 30, capped.</summary>
public class ExponentialBackoff
{
    private const uint MaxDoublings = 30;

    private readonly ulong _delayMilliseconds;
    private readonly ulong _maxDelayMilliseconds;
    private uint _retries;
    private uint _pow = 1;

    public ExponentialBackoff(ulong delayMilliseconds, ulong maxDelayMilliseconds)
    {
        _delayMilliseconds = delayMilliseconds;
        _maxDelayMilliseconds = maxDelayMilliseconds;
    }

    public uint Retries => _retries;

    public uint Pow => _pow;

    public void Reset()
    {
        _retries = 0;
        _pow = 1;
    }

    public ulong NextDelay()
    {
        if (_retries < uint.MaxValue)
        {
            _retries++;
        }

        if (_retries <= MaxDoublings)
        {
            _pow *= 2;
        }

        var factor = (ulong)_pow - 1;
        // A huge base saturates instead of wrapping to a short delay.
        var product = _delayMilliseconds > ulong.MaxValue / factor ? ulong.MaxValue : _delayMilliseconds * factor;
        return Math.Min(product / 2, _maxDelayMilliseconds);
    }
}
