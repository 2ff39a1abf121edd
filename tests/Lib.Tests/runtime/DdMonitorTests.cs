/*
 * Exercises DdMonitor, a lock over Monitor that refuses a wait which would close a cycle and
 * reports who holds what. The tests use real threads and order them with events and with polling
 * of WaitingCount, so that a thread is known to be waiting before the next step. Monitor ownership
 * belongs to a thread, so each enter and its exit run on the same thread with no await between
 * them.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using OrbCore;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

[Collection(CoreServicesCollection.Name)]
public sealed class DdMonitorTests
{
    /// <summary>
    /// Each enter needs its own exit: after two enters and one exit the thread still owns the lock.
    /// The third exit has nothing left to release and throws as Monitor itself does.
    /// </summary>
    [Fact]
    public void ReentrantEnterNeedsMatchingExitsAndLeavesNoState()
    {
        var x = new object();
        DdMonitor.Enter(x);
        DdMonitor.Enter(x);
        DdMonitor.Exit(x);
        Assert.True(Monitor.IsEntered(x));
        DdMonitor.Exit(x);
        Assert.False(Monitor.IsEntered(x));
        Assert.Throws<SynchronizationLockException>(() => DdMonitor.Exit(x));
    }

    [Fact]
    public void ExitByNonOwnerFailsAndKeepsOwnerState()
    {
        var x = new object();
        using (DdMonitor.Lock(x))
        {
            Exception? failure = null;
            // Record.Exception catches the failure inside the thread; an unhandled exception there
            // would end the test process.
            var other = new Thread(() => failure = Record.Exception(() => DdMonitor.Exit(x)));
            other.Start();
            other.Join();
            Assert.IsType<SynchronizationLockException>(failure);
            Assert.True(Monitor.IsEntered(x));
        }

        Assert.False(Monitor.IsEntered(x));
    }

    /// <summary>
    /// A takes X, B takes Y, then A waits for Y and B asks for X. B's request closes the cycle, so
    /// B is the one that gets the exception while A goes on waiting.
    /// </summary>
    [Fact]
    public void WouldBeDeadlockFailsAtOnceDescribingTheCycle()
    {
        var x = new NamedLock("X");
        var y = new NamedLock("Y");
        using var aHoldsX = new ManualResetEventSlim();
        using var bHoldsY = new ManualResetEventSlim();
        using var bDone = new ManualResetEventSlim();
        Exception? bFailure = null;
        var aId = 0;
        var bId = 0;
        var aEnteredY = false;

        var a = new Thread(() =>
        {
            aId = Environment.CurrentManagedThreadId;
            DdMonitor.Enter(x);
            aHoldsX.Set();
            bHoldsY.Wait();
            // Minus one waits without limit, so this returns only after B has given up Y.
            aEnteredY = DdMonitor.TryEnter(y, -1);
            DdMonitor.Exit(y);
            DdMonitor.Exit(x);
        });
        var b = new Thread(() =>
        {
            bId = Environment.CurrentManagedThreadId;
            aHoldsX.Wait();
            DdMonitor.Enter(y);
            bHoldsY.Set();
            // B must not ask for X before A is registered as waiting on Y, since until then there
            // is no cycle to find.
            while (DdMonitor.WaitingCount(y) == 0)
            {
                Thread.Yield();
            }

            try
            {
                DdMonitor.Enter(x);
            }
            catch (SynchronizationLockException e)
            {
                bFailure = e;
            }

            // B still owns Y after its failed enter; releasing it is what lets A finish.
            DdMonitor.Exit(y);
            bDone.Set();
        });
        a.Start();
        b.Start();
        // The time limit turns a real deadlock into a failed assertion instead of a hanging run.
        Assert.True(b.Join(60000) && a.Join(60000), "threads did not finish");

        Assert.True(aEnteredY);
        var e = Assert.IsType<SynchronizationLockException>(bFailure);
        // One line per thread in the cycle, starting with the thread that already waited: A on Y
        // holding X, then B on X holding Y.
        var lines = e.Message.TrimEnd().Split(Environment.NewLine);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"Thread {aId} waiting on Y (", lines[0], StringComparison.Ordinal);
        Assert.Contains(") while holding X (", lines[0], StringComparison.Ordinal);
        Assert.StartsWith($"Thread {bId} waiting on X (", lines[1], StringComparison.Ordinal);
        Assert.Contains(") while holding Y (", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The holder is blocked on an event, not on a DdMonitor lock, so following the chain of waits
    /// ends there and the waiter must be left to wait.
    /// </summary>
    [Fact]
    public async Task WaitForHolderThatWaitsForNothingIsNotADeadlock()
    {
        var x = new object();
        using var holding = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var holder = Task.Run(() =>
        {
            using (DdMonitor.Lock(x))
            {
                holding.Set();
                release.Wait();
            }
        });
        holding.Wait();

        var waiter = Task.Run(() =>
        {
            var entered = DdMonitor.TryEnter(x, -1);
            DdMonitor.Exit(x);
            return entered;
        });
        // Releases the holder only once the waiter is counted, so that the lock is really
        // contended.
        while (DdMonitor.WaitingCount(x) == 0)
        {
            await Task.Yield();
        }

        release.Set();
        Assert.True(await waiter);
        await holder;
    }

    [Fact]
    public async Task EnterThatTimesOutThrowsWithTheHoldersStack()
    {
        var x = new NamedLock("Busy");
        using var holding = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var holder = Task.Run(() => HoldUntil(x, holding, release));
        holding.Wait();
        // The timeout is static and applies to every user of DdMonitor, so the old value is put
        // back in the finally block.
        var saved = DdMonitor.EnterTimeoutMilliseconds;
        DdMonitor.EnterTimeoutMilliseconds = 30;
        try
        {
            var ran = false;
            var e = Assert.Throws<SynchronizationLockException>(() =>
            {
                // Lock has to throw before the body runs; otherwise code would go on without
                // owning the lock.
                using (DdMonitor.Lock(x))
                {
                    ran = true;
                }
            });

            Assert.False(ran);
            Assert.Contains("could not take Busy", e.Message, StringComparison.Ordinal);
            // The message includes the holder's stack, which is why the holder runs in a named
            // method and not in a lambda.
            Assert.Contains(nameof(HoldUntil), e.Message, StringComparison.Ordinal);
            Assert.False(Monitor.IsEntered(x));
        }
        finally
        {
            DdMonitor.EnterTimeoutMilliseconds = saved;
            // Done even when an assertion fails, or the holder would block its pool thread for
            // good.
            release.Set();
            await holder;
        }

        // The timed-out attempt must leave the lock usable once its holder is gone.
        using (DdMonitor.Lock(x))
        {
            Assert.True(Monitor.IsEntered(x));
        }
    }

    /// <summary>
    /// Minus one means no limit, so -2 is the first value rejected. Both overloads are checked
    /// because their parameter names differ.
    /// </summary>
    [Theory]
    [InlineData(-2)]
    [InlineData(int.MinValue)]
    public void TimeoutBelowMinusOneIsRejected(int ms)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => DdMonitor.TryEnter(new object(), ms));
        Assert.Equal("millisecondsTimeout", e.ParamName);
        var s = Assert.Throws<ArgumentOutOfRangeException>(() => DdMonitor.TryEnter(new object(), TimeSpan.FromMilliseconds(ms)));
        Assert.Equal("timeout", s.ParamName);
    }

    [Fact]
    public void NullMonitorIsRejected()
    {
        var e = Assert.Throws<ArgumentNullException>(() => DdMonitor.Lock(null!));
        Assert.Equal("monitor", e.ParamName);
    }

    private static void HoldUntil(object x, ManualResetEventSlim holding, ManualResetEventSlim release)
    {
        using (DdMonitor.Lock(x))
        {
            holding.Set();
            release.Wait();
        }
    }

    /// <summary>
    /// The monitor's messages describe a lock by its ToString, so a fixed name makes them
    /// checkable.
    /// </summary>
    private sealed class NamedLock(string name)
    {
        public override string ToString() => name;
    }
}
