using System;
using System.Threading;

namespace Velmo.Engine.Reactive;

/// <summary>A timer that fires in the update phase when the engine time of its kind reaches its due time.</summary>
internal sealed class EngineTimer : ITimer
{
    private readonly EngineTimerQueue _queue;
    private readonly TimerCallback _callback;
    private readonly object? _state;

    internal EngineTimer(EngineTimerQueue queue, TimerCallback callback, object? state)
    {
        _queue = queue;
        _callback = callback;
        _state = state;
    }

    /// <summary>Engine time of the next firing; +infinity when stopped.</summary>
    internal double Due { get; set; } = double.PositiveInfinity;

    /// <summary>Seconds between firings; 0 for a one-shot timer.</summary>
    internal double Period { get; set; }

    internal bool Disposed { get; private set; }

    internal void Fire() => _callback(_state);

    public bool Change(TimeSpan dueTime, TimeSpan period) => _queue.Change(this, dueTime, period);

    public void Dispose()
    {
        Disposed = true;
        Due = double.PositiveInfinity;
    }

    public System.Threading.Tasks.ValueTask DisposeAsync()
    {
        Dispose();
        return System.Threading.Tasks.ValueTask.CompletedTask;
    }
}
