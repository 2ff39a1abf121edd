using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

/// <summary>Waits on a manual clock: each ends, inline and in due order, when the test moves the clock past it.</summary>
public sealed class ClockDelays
{
    private readonly ManualClock _clock;
    private readonly List<(DateTime Due, TaskCompletionSource Done)> _pending = new();

    public ClockDelays(ManualClock clock) => _clock = clock;

    /// <summary>Waits still running.</summary>
    public int Pending
    {
        get
        {
            _pending.RemoveAll(p => p.Done.Task.IsCompleted);
            return _pending.Count;
        }
    }

    public List<TimeSpan> Requested { get; } = new();

    public Task Delay(TimeSpan delay, CancellationToken cancellationToken)
    {
        Requested.Add(delay);
        var done = new TaskCompletionSource();
        cancellationToken.Register(() => done.TrySetCanceled(cancellationToken));
        if (delay <= TimeSpan.Zero) done.TrySetResult();
        else _pending.Add((_clock.UtcNow + delay, done));
        return done.Task;
    }

    /// <summary>Moves the clock and ends every wait that is due by then.</summary>
    public void Advance(TimeSpan by)
    {
        _clock.Advance(by);
        while (true)
        {
            var next = -1;
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Done.Task.IsCompleted || _pending[i].Due > _clock.UtcNow) continue;
                if (next < 0 || _pending[i].Due < _pending[next].Due) next = i;
            }

            if (next < 0) return;
            var (_, done) = _pending[next];
            _pending.RemoveAt(next);
            done.TrySetResult();
        }
    }
}
