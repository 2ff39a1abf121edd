/*
 * Replaces the system clock with one stored instant and a list of armed timers, which the provider
 * and its timers share. Change puts a timer on the list, Advance moves the instant and offers it
 * to the listed timers, and a due timer leaves the list before its callback runs.
 */
using System;
using System.Collections.Generic;
using System.Threading;

namespace Velmo.Lib.Tests.Runtime;

/// <summary>Time that moves only when a test advances it; due timers fire on the advancing thread.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly List<ManualTimer> _timers = new();
    private DateTimeOffset _now = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public int ActiveTimers => _timers.Count;

    public override DateTimeOffset GetUtcNow() => _now;

    /// <summary>
    /// Frequency and GetTimestamp both count 100 ns ticks, so elapsed time computed from two
    /// timestamps equals the time advanced.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _now.UtcTicks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        _now += by;
        // Works on a copy because firing, Change and Dispose edit the list, and changing a list
        // while enumerating it throws.
        foreach (var timer in _timers.ToArray())
        {
            timer.FireIfDue(_now);
        }
    }

    private sealed class ManualTimer : ITimer
    {
        private readonly ManualTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private DateTimeOffset _due;

        public ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // Removing first keeps a rearmed timer from being listed twice, and leaves it disarmed
            // when the due time is infinite.
            _owner._timers.Remove(this);
            if (dueTime != Timeout.InfiniteTimeSpan)
            {
                _due = _owner._now + dueTime;
                _owner._timers.Add(this);
            }

            return true;
        }

        public void FireIfDue(DateTimeOffset now)
        {
            if (now >= _due)
            {
                // Removal comes before the callback, so a callback that rearms the timer through
                // Change keeps its new entry.
                _owner._timers.Remove(this);
                _callback(_state);
            }
        }

        public void Dispose() => _owner._timers.Remove(this);

        public System.Threading.Tasks.ValueTask DisposeAsync()
        {
            Dispose();
            return default;
        }
    }
}
