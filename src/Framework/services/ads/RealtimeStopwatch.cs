/*
 * Times an interval as the difference of two clock readings in seconds, the first taken by Restart
 * and the second by Stop, or live while it is still running.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Measures real time on the engine's clock: started afresh, stopped once, read in milliseconds.</summary>
internal sealed class RealtimeStopwatch
{
    private readonly Func<double> _now;
    private double _start;
    private double? _stop;
    private bool _started;

    public RealtimeStopwatch(Func<double>? now = null) => _now = now ?? (static () => GameEngine.Resolve().RealtimeSinceStartup);

    public void Restart()
    {
        _start = _now();
        _stop = null;
        _started = true;
    }

    public void Stop()
    {
        // A repeated Stop keeps the first reading.
        if (_started && _stop == null) _stop = _now();
    }

    /// <summary>
    /// Gives 0 before the first Restart; readings of 2.0 and 3.5 give 1500.
    /// </summary>
    public long ElapsedMilliseconds => _started ? (long)Math.Round(((_stop ?? _now()) - _start) * 1000) : 0;
}
