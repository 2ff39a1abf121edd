/*
 * Checks when the warm-up system starts its work, by holding the boot flag down, raising it, and
 * stepping the headless engine by hand on both sides of that change.
 */
using System;
using System.Threading;
using Velmo.App;
using Velmo.Engine;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The warm-up left for after the boot starts once the boot is over, once, on another thread, and no earlier.</summary>
public sealed class AfterBootWarmUpTests
{
    [Fact]
    public void The_work_starts_once_on_a_pool_thread_after_the_boot_and_the_system_leaves_the_frame()
    {
        using var host = new HeadlessHost();
        var booted = false;
        var runs = 0;
        var mainThread = Environment.CurrentManagedThreadId;
        // Starts as the main thread's id, so the thread check fails unless the work writes a
        // different one.
        var ranOn = mainThread;
        using var done = new ManualResetEventSlim();
        var warmUp = new AfterBootWarmUp(host.Engine, () => booted, () =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref runs);
            done.Set();
        });
        host.Engine.AddSystem(warmUp);

        host.Step(20);
        Assert.Null(warmUp.Started);

        booted = true;
        host.Step();
        Assert.NotNull(warmUp.Started);
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        // Further frames give a second start the chance to show in the run count.
        host.Step(5);

        Assert.Equal(1, runs);
        Assert.NotEqual(mainThread, ranOn);
        // False means the system was no longer registered, so it had already left the engine.
        Assert.False(host.Engine.RemoveSystem(warmUp));
    }
}
