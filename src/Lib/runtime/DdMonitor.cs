/*
 * Wraps Monitor with a table that records who owns and who awaits each lock. TryEnter lists the
 * thread as a waiter, searches for a cycle, waits on the real monitor and then records the result;
 * Exit undoes this. Enter and Lock build on TryEnter and turn a timeout into an exception. A lock
 * used here must be entered and left only through this class, since the search knows nothing of
 * direct Monitor calls.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Threading;

namespace OrbCore;

/// <summary>
/// A monitor lock that keeps a table of owners and waiters and fails instead of waiting when the wait would
/// close a cycle of threads each waiting for a lock the next one holds.
/// </summary>
public static class DdMonitor
{
    /// <summary>The wait of <see cref="Enter"/>; 10 seconds.</summary>
    internal static int EnterTimeoutMilliseconds { get; set; } = 10_000;

    /// <summary>
    /// Guards the table and the states in it. It is held for bookkeeping only, not while waiting
    /// for a caller's monitor.
    /// </summary>
    private static readonly object _globalLock = new();
    /// <summary>
    /// Keys are compared by reference, as Monitor does, so two equal but distinct objects stay
    /// separate locks.
    /// </summary>
    private static readonly Dictionary<object, MonitorState> _monitorStates = new(ReferenceEqualityComparer.Instance);

    /// <summary>Enters the lock (as <see cref="Enter"/>) and answers a token whose disposal releases it.</summary>
    public static DdMonitorCookie Lock(object monitor)
    {
        ArgumentNullException.ThrowIfNull(monitor);
        Enter(monitor);
        // Each disposal calls Exit once, so dispose the cookie or one copy of it, not both.
        return new DdMonitorCookie(monitor);
    }

    /// <summary>
    /// Enters the lock, waiting at most 10 seconds. A wait that runs out throws with the holder's stack, so the
    /// guarded section never runs unlocked.
    /// </summary>
    public static void Enter(object monitor)
    {
        ArgumentNullException.ThrowIfNull(monitor);
        if (!TryEnter(monitor, EnterTimeoutMilliseconds))
        {
            throw new SynchronizationLockException(DescribeTimeout(monitor, EnterTimeoutMilliseconds));
        }
    }

    public static bool TryEnter(object monitor, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(monitor);
        // Fractions are cut off: 1500.7 ms becomes 1500, and 0.4 ms becomes 0, an attempt without
        // waiting.
        var ms = timeout == Timeout.InfiniteTimeSpan ? -1d : Math.Floor(timeout.TotalMilliseconds);
        if (timeout == TimeSpan.MaxValue || ms < -1 || ms > int.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, null);
        }

        return TryEnter(monitor, (int)ms);
    }

    /// <summary>
    /// Answers false when the time runs out; 0 tries once and -1 waits without limit. A detected
    /// cycle throws whatever the timeout is.
    /// </summary>
    public static bool TryEnter(object monitor, int millisecondsTimeout)
    {
        ArgumentNullException.ThrowIfNull(monitor);
        ArgumentOutOfRangeException.ThrowIfLessThan(millisecondsTimeout, -1);

        var current = Thread.CurrentThread;
        // Declared outside the try so that the finally block can take the thread off the waiter
        // list even when the deadlock check throws.
        MonitorState? state = null;
        var entered = false;
        try
        {
            lock (_globalLock)
            {
                if (!_monitorStates.TryGetValue(monitor, out state))
                {
                    state = new MonitorState(monitor);
                    _monitorStates.Add(monitor, state);
                }

                // An owner entering again cannot block, so it is neither listed as a waiter nor
                // checked.
                if (state.OwningThread != current)
                {
                    // Listing and searching share one hold of _globalLock. When two threads are
                    // about to block each other, the later one therefore sees the earlier one's
                    // wait.
                    state.WaitingThreads.Add(current);
                    ThrowIfDeadlock(current, state);
                }
            }

            // The wait happens outside _globalLock because the owner needs that lock in Exit to
            // release the monitor.
            entered = Monitor.TryEnter(monitor, millisecondsTimeout);
        }
        finally
        {
            lock (_globalLock)
            {
                if (state != null)
                {
                    state.WaitingThreads.Remove(current);
                    if (entered)
                    {
                        // ReentranceCount holds the entries beyond the first: three enters give 2,
                        // two exits bring it to 0, and the third clears the owner. OwnerStack
                        // stays that of the outermost entry.
                        if (state.OwningThread == current)
                        {
                            state.ReentranceCount++;
                        }
                        else
                        {
                            state.OwningThread = current;
                            state.OwnerStack = new StackTrace(1, false);
                        }
                    }
                }
            }
        }

        return entered;
    }

    public static void Exit(object monitor)
    {
        ArgumentNullException.ThrowIfNull(monitor);
        lock (_globalLock)
        {
            if (!_monitorStates.TryGetValue(monitor, out var state) || state.OwningThread != Thread.CurrentThread)
            {
                throw new SynchronizationLockException();
            }

            if (state.ReentranceCount > 0)
            {
                state.ReentranceCount--;
            }
            else
            {
                state.OwningThread = null;
                state.OwnerStack = null;
                // A waiting thread keeps a reference to this state and will record its ownership
                // there. Removing the entry while someone waits would leave the next owner out of
                // the table, and its Exit would throw.
                if (state.WaitingThreads.Count == 0)
                {
                    _monitorStates.Remove(monitor);
                }
            }

            // Released after the owner is cleared and still under _globalLock, so the next thread
            // cannot record itself before this bookkeeping is done.
            Monitor.Exit(monitor);
        }
    }

    /// <summary>How many threads are listed as waiting for the monitor.</summary>
    internal static int WaitingCount(object monitor)
    {
        lock (_globalLock)
        {
            return _monitorStates.TryGetValue(monitor, out var state) ? state.WaitingThreads.Count : 0;
        }
    }

    // Called under _globalLock with the current thread already listed as a waiter of target.
    private static void ThrowIfDeadlock(Thread current, MonitorState target)
    {
        // With no recorded owner there is nothing to follow yet. If the lock's next owner later
        // waits in a way that closes a cycle, its own search finds this thread among the waiters.
        if (target.OwningThread == null)
        {
            return;
        }

        // The table is regrouped for the search: locks by the thread that holds them, and waiters
        // by lock.
        var locksHeld = new Dictionary<Thread, List<MonitorState>>();
        var waiters = new Dictionary<MonitorState, List<Thread>>();
        foreach (var state in _monitorStates.Values)
        {
            if (state.OwningThread != null)
            {
                if (!locksHeld.TryGetValue(state.OwningThread, out var held))
                {
                    held = new List<MonitorState>();
                    locksHeld.Add(state.OwningThread, held);
                }

                held.Add(state);
            }

            if (state.WaitingThreads.Count > 0)
            {
                waiters.Add(state, new List<Thread>(state.WaitingThreads));
            }
        }

        // Walks breadth-first from a thread to those waiting for locks it holds. Say T1 holds A
        // and asks for B, while T2 holds B and waits for A. The chain starts with T1, A leads to
        // T2, and B leads back to T1, which is already in the chain, so the call throws. A chain
        // does not repeat a thread, so the search ends.
        var queue = new Queue<CycleComponentNode>(locksHeld.Count);
        queue.Enqueue(new CycleComponentNode(current, target, null));
        while (queue.Count > 0)
        {
            var chain = queue.Dequeue();
            if (!locksHeld.TryGetValue(chain.Thread, out var held))
            {
                continue;
            }

            foreach (var heldState in held)
            {
                if (!waiters.TryGetValue(heldState, out var waiting))
                {
                    continue;
                }

                foreach (var thread in waiting)
                {
                    if (chain.ContainsThread(thread))
                    {
                        throw new SynchronizationLockException(Describe(chain, locksHeld));
                    }

                    queue.Enqueue(new CycleComponentNode(thread, heldState, chain));
                }
            }
        }
    }

    /// <summary>
    /// Writes one line per thread, from the last one found back to the one that started the search.
    /// The hash codes tell apart objects that print the same text.
    /// </summary>
    private static string Describe(CycleComponentNode chain, Dictionary<Thread, List<MonitorState>> locksHeld)
    {
        var text = new StringBuilder();
        for (var node = chain; node != null; node = node.Next)
        {
            var waitedOn = node.MonitorState.MonitorObject;
            text.AppendFormat(CultureInfo.InvariantCulture, "Thread {0} waiting on {1} ({2:X}) while holding ",
                node.Thread.ManagedThreadId, waitedOn, RuntimeHelpers.GetHashCode(waitedOn));
            if (locksHeld.TryGetValue(node.Thread, out var held))
            {
                for (var i = 0; i < held.Count; i++)
                {
                    if (i > 0)
                    {
                        text.Append(", ");
                    }

                    var obj = held[i].MonitorObject;
                    text.AppendFormat(CultureInfo.InvariantCulture, "{0} ({1:X})", obj, RuntimeHelpers.GetHashCode(obj));
                }
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    private static string DescribeTimeout(object monitor, int milliseconds)
    {
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "Thread {0} could not take {1} ({2:X}) within {3} ms",
            Environment.CurrentManagedThreadId, monitor, RuntimeHelpers.GetHashCode(monitor), milliseconds);
        // The holder is looked up after the wait has ended and may have let go by then, in which
        // case this part is left out.
        lock (_globalLock)
        {
            if (_monitorStates.TryGetValue(monitor, out var state) && state.OwningThread is { } owner)
            {
                text.AppendFormat(CultureInfo.InvariantCulture, "; held by thread {0}", owner.ManagedThreadId);
                if (state.OwnerStack != null)
                {
                    text.Append(", taken at:").AppendLine().Append(state.OwnerStack);
                }
            }
        }

        return text.ToString();
    }
}
