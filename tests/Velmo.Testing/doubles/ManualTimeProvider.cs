/*
 * Drives timers from a simulated clock, so time-dependent code can be tested without waiting.
 * CreateTimer arms a timer in a shared list; Advance repeatedly picks the earliest due one, moves
 * the time to its due moment and fires it, then moves on to the target. Callbacks run inside
 * Advance and may arm, change or dispose timers, which the next pick takes into account.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.Testing.doubles;

/// <summary>
/// Time that moves only when a test advances it. Due timers fire on the advancing thread, in the order of their
/// due times, each at its own moment; periodic timers fire once per period passed. An optional
/// <see cref="ManualClock"/> moves along, so wall-clock reads and timers agree.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly List<ManualTimer> _timers = new();
    private readonly ManualClock? _clock;
    private DateTimeOffset _now;

    public ManualTimeProvider(ManualClock? clock = null)
    {
        _clock = clock;
        _now = clock != null ? new DateTimeOffset(clock.UtcNow, TimeSpan.Zero) : new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
    }

    public int ActiveTimers => _timers.Count;

    public override DateTimeOffset GetUtcNow() => _now;

    /// <summary>
    /// Timestamps are UTC ticks, so the frequency must be ticks per second for elapsed times to
    /// match the advanced time.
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
        var target = _now + by;
        // The list is searched afresh after each firing, since a callback may alter it. With a 10
        // s period armed at 0, advancing 25 s fires at 10 and 20 and stops at 25.
        while (NextDue(target) is { } timer)
        {
            MoveTo(timer.Due);
            timer.Fire();
        }

        MoveTo(target);
    }

    private ManualTimer? NextDue(DateTimeOffset target)
    {
        ManualTimer? next = null;
        foreach (var timer in _timers)
        {
            // The strict comparison lets the timer armed first win when due times are equal.
            if (timer.Due <= target && (next == null || timer.Due < next.Due)) next = timer;
        }

        return next;
    }

    private void MoveTo(DateTimeOffset moment)
    {
        // Time never runs backwards, for example when a callback has itself advanced past this
        // moment.
        if (moment <= _now) return;
        _clock?.Advance(moment - _now);
        _now = moment;
    }

    private sealed class ManualTimer : ITimer
    {
        private readonly ManualTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private TimeSpan _period = Timeout.InfiniteTimeSpan;

        public ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public DateTimeOffset Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            _owner._timers.Remove(this);
            _period = period;
            // An infinite due time leaves the timer disarmed; a zero one fires on the next
            // Advance, not here.
            if (dueTime != Timeout.InfiniteTimeSpan)
            {
                Due = _owner._now + dueTime;
                _owner._timers.Add(this);
            }

            return true;
        }

        public void Fire()
        {
            // Rearming comes before the callback, so a Change or Dispose made inside it has the
            // last word.
            _owner._timers.Remove(this);
            // A zero period counts as one-shot; rearming it at the same moment would keep Advance
            // looping forever.
            if (_period != Timeout.InfiniteTimeSpan && _period > TimeSpan.Zero)
            {
                Due += _period;
                _owner._timers.Add(this);
            }

            _callback(_state);
        }

        public void Dispose() => _owner._timers.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return default;
        }
    }
}
