/*
 * Exercises SyncTimer on a hand-driven clock: its minimum period, start, stop, restart, disposal,
 * and the handing of expiries to the main thread. Advance moves the clock and fires due expiries
 * on the calling thread. On the main thread the action runs within that call; from another thread
 * it waits until Main.RunPosted. The Timer property installs the main thread before it makes the
 * timer, and the action notes each run in _runs.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Nexalo;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Core;

[Collection(SdkGlobalsCollection.Name)]
public sealed class SyncTimerTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly ManualTimeProvider _time = new();
    private readonly List<int> _runs = new();
    private ManualMainThreadContext? _main;
    private SyncTimer? _timer;

    public void Dispose()
    {
        // The timer goes before the sink, so it is no longer active once the sink is gone;
        // disposing it a second time is harmless.
        _timer?.Dispose();
        _log.Dispose();
    }

    // Made on first use, so the thread running the test body is the main thread.
    private ManualMainThreadContext Main
    {
        get
        {
            if (_main != null) return _main;
            _main = new ManualMainThreadContext();
            NexaloMainThread.Install(_main);
            return _main;
        }
    }

    private SyncTimer Timer
    {
        get
        {
            // The main thread must be installed before an expiry, or the run would be skipped and
            // logged as an exception.
            _ = Main;
            // Recording the thread's id lets a test check both how often and where the action ran.
            // The field is not cleared on disposal, so later reads return the same, disposed
            // timer.
            return _timer ??= new SyncTimer(() => _runs.Add(System.Environment.CurrentManagedThreadId), 1000, _time);
        }
    }

    private void Advance(int milliseconds) => _time.Advance(TimeSpan.FromMilliseconds(milliseconds));

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_minimum_below_one_millisecond_is_refused(int minimum)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new SyncTimer(() => { }, minimum));

        Assert.Contains("minSyncInterval cannot be equal to or less than 0", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(999, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(2500, 2500)]
    public void The_period_is_never_below_the_minimum(int asked, int period)
    {
        // Asking for 999 with a minimum of 1000 gives 1000: nothing at 999 ms, one run at 1000, a
        // second at 2000. A request of 2500 is kept as it is.
        Timer.Start(asked);
        Advance(period - 1);
        Assert.Empty(_runs);

        Advance(1);
        Assert.Single(_runs);
        Assert.Equal(period, Timer.Interval);

        Advance(period);
        Assert.Equal(2, _runs.Count);
    }

    [Fact]
    public void Starting_twice_still_runs_the_action_once_per_period()
    {
        Timer.Start(1000);
        // The second start must replace the first; two schedules side by side would give six runs
        // in 3000 ms instead of three.
        Timer.Start(1000);

        Advance(3000);

        Assert.Equal(3, _runs.Count);
    }

    [Fact]
    public void Stop_ends_the_runs_and_restart_keeps_or_changes_the_period()
    {
        Timer.Start(2000);
        Timer.Stop();
        Advance(10000);
        Assert.Empty(_runs);
        Assert.False(Timer.IsRunning);

        // Without an argument the 2000 ms of the earlier Start apply again, counted from here and
        // not from the time spent stopped.
        Timer.Restart();
        Advance(2000);
        Assert.Single(_runs);

        // The new period counts from this call: nothing after 4999 ms, a run at 5000.
        Timer.Restart(5000);
        Advance(4999);
        Assert.Single(_runs);
        Advance(1);
        Assert.Equal(2, _runs.Count);
    }

    [Fact]
    public void An_expiry_on_another_thread_runs_the_action_on_the_main_thread_at_its_next_drain()
    {
        var mainThread = System.Environment.CurrentManagedThreadId;
        Timer.Start(1000);

        // Advancing on another thread makes the expiry arrive there, so the action is only posted
        // to the main thread.
        OtherThread.Run(() => Advance(1000));
        Assert.Empty(_runs);

        Main.RunPosted();
        Assert.Equal(new[] { mainThread }, _runs);
    }

    [Fact]
    public void A_stop_made_while_an_expiry_is_on_its_way_wins()
    {
        Timer.Start(1000);
        OtherThread.Run(() => Advance(1000));

        // The run is already posted at this point, so Stop has to cancel that as well as future
        // expiries.
        Timer.Stop();
        Main.RunPosted();

        Assert.Empty(_runs);
        Assert.Equal(0, _time.ActiveTimers);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_timer_goes_on()
    {
        // This test makes its own timer and bypasses the Timer property, so it has to install the
        // main thread itself.
        _ = Main;
        var calls = 0;
        using var timer = new SyncTimer(() =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        }, 1000, _time);
        timer.Start(1000);

        Advance(2000);

        // The second call shows that the first exception did not end the schedule.
        Assert.Equal(2, calls);
        Assert.Equal(2, _log.Exceptions.Count);
    }

    [Fact]
    public void After_disposal_nothing_runs_and_every_operation_is_refused()
    {
        Timer.Start(1000);
        Timer.Dispose();
        // A repeated Dispose is allowed, unlike the operations below.
        Timer.Dispose();

        Advance(5000);

        Assert.Empty(_runs);
        Assert.True(Timer.IsDisposed);
        Assert.Equal(0, _time.ActiveTimers);
        foreach (var operation in new Action[] { () => Timer.Start(1000), () => Timer.Restart(), Timer.Stop })
        {
            var error = Assert.Throws<NexaloObjectDisposedException>(operation);
            Assert.Contains("'SyncTimer'", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Without_a_main_thread_the_period_is_skipped_and_logged()
    {
        Timer.Start(1000);
        // Uninstalling comes after the timer is made; later reads of Timer do not install again,
        // because _main is already set.
        NexaloMainThread.Uninstall();

        OtherThread.Run(() => Advance(1000));

        Assert.Empty(_runs);
        Assert.Single(_log.Exceptions);
        // A lost period costs one logged exception, and the timer stays started for the next one.
        Assert.True(Timer.IsRunning);
    }
}
