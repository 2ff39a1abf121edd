/*
 * Keeps timers for one engine clock and fires them from the frame loop instead of a thread pool.
 * Create and Change turn relative delays into absolute engine times, and Tick compares these with
 * the current time. Due and Period are written under one lock, while callbacks run outside it.
 */
using System;
using System.Threading;

namespace Velmo.Engine.Reactive;

/// <summary>The timers of one engine and one kind of time; ticked in the update phase.</summary>
internal sealed class EngineTimerQueue
{
    private readonly GameEngine _engine;
    private readonly DelayType _type;
    private readonly SwapList<EngineTimer> _timers = new();
    private readonly object _lock = new();

    internal EngineTimerQueue(GameEngine engine, DelayType type)
    {
        _engine = engine;
        _type = type;
    }

    internal int Count => _timers.PendingCount;

    internal ITimer Create(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new EngineTimer(this, callback, state);
        // The due time is set before the timer joins the list, so a tick never meets it half set
        // up.
        Change(timer, dueTime, period);
        _timers.Add(timer);
        return timer;
    }

    internal bool Change(EngineTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        if (timer.Disposed) return false;
        lock (_lock)
        {
            var now = _engine.GetTime(_type);
            // Infinite stops the timer; other negative delays count as zero, making it due at
            // once.
            timer.Due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : now + Math.Max(0, dueTime.TotalSeconds);
            timer.Period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
        }
        return true;
    }

    /// <summary>Fires each due timer once; a periodic timer that fell behind resumes from now.</summary>
    internal void Tick()
    {
        _timers.Merge();
        var active = _timers.Active;
        var count = active.Count;
        if (count == 0) return;
        var now = _engine.GetTime(_type);
        var keep = 0;
        for (var i = 0; i < count; i++)
        {
            var timer = active[i];
            if (timer.Disposed) continue;
            // Live timers move down over disposed ones, keeping their order; the leftover tail is
            // cut after the loop.
            active[keep++] = timer;
            bool fire;
            lock (_lock)
            {
                fire = timer.Due <= now;
                if (fire)
                {
                    if (timer.Period > 0)
                    {
                        // The next due time is set before the callback, so a Change made inside
                        // the callback wins. With due 1.0 and period 0.5, a tick at 1.2 gives 1.5,
                        // but a tick at 3.0 gives 3.5, skipping the missed firings.
                        timer.Due += timer.Period;
                        if (timer.Due <= now) timer.Due = now + timer.Period;
                    }
                    else
                    {
                        timer.Due = double.PositiveInfinity;
                    }
                }
            }
            if (!fire) continue;
            try
            {
                timer.Fire();
            }
            catch (Exception e)
            {
                // A throwing callback is reported here, so later timers still run and the list is
                // still trimmed.
                _engine.ReportException(e);
            }
        }
        active.RemoveRange(keep, count - keep);
    }

    internal void Clear()
    {
        foreach (var timer in _timers.Drain()) timer.Dispose();
    }
}
