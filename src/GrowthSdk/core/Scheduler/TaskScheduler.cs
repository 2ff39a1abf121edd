/*
 * Runs work on the main thread, either immediately or through a locked queue that is drained once
 * per frame. Enqueue accepts calls from any thread and runs the action inline only on the main
 * thread with nothing waiting. Otherwise it queues the action and raises a flag that the next
 * Update consumes. Tasks run outside the lock, so they may enqueue more work without blocking
 * other threads.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// Carries work from any thread to the main thread. The host runs <see cref="Update"/> once per frame
/// (directly, or as a frame system in the update phase).
/// </summary>
public sealed class TaskScheduler : IFrameSystem
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Scheduler);

    private readonly Queue<(Action? Action, string Caller)> _tasksQueue = new();
    private int _dirty;

    public static bool IsMainThread => NexaloMainThread.IsMainThread;

    public static MainThreadSwitch SwitchToMainThread(CancellationToken cancellationToken) =>
        NexaloMainThread.SwitchToMainThread(cancellationToken);

    /// <summary>Number of queued tasks.</summary>
    public int Count
    {
        get
        {
            lock (_tasksQueue) return _tasksQueue.Count;
        }
    }

    public void Enqueue(Action? action, string caller)
    {
        _logger.Log("Scheduling " + caller);
        lock (_tasksQueue)
        {
            // A main-thread call also queues when tasks are waiting, so it cannot overtake them.
            if (_tasksQueue.Count > 0 || !IsMainThread)
            {
                _tasksQueue.Enqueue((action, caller));
                _logger.Log(string.Format(CultureInfo.InvariantCulture, "Scheduled {0}. Currently scheduled {1}: {2}",
                    caller, _tasksQueue.Count, JoinCallers()));
                Volatile.Write(ref _dirty, 1);
                return;
            }
        }

        _logger.Log("Don't need to schedule " + caller + " because we are on main thread and no other tasks in queue");
        Execute(action, caller);
    }

    public void ClearQueue()
    {
        lock (_tasksQueue) _tasksQueue.Clear();
    }

    /// <summary>Runs every queued task, also those queued while this pass runs. Main thread only.</summary>
    public void Update()
    {
        // The flag is cleared before the queue is read, so a task added afterwards raises it again
        // and is not missed.
        if (Interlocked.Exchange(ref _dirty, 0) == 0) return;

        int count;
        lock (_tasksQueue)
        {
            count = _tasksQueue.Count;
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Executing scheduled tasks {0}: {1}", count, JoinCallers()));
        }

        while (count > 0)
        {
            (Action? Action, string Caller) task;
            lock (_tasksQueue)
            {
                // ClearQueue may have emptied the queue since the last count.
                if (!_tasksQueue.TryDequeue(out task)) break;
                // Recounting picks up tasks added meanwhile: with 1 left and 2 added, the loop
                // goes on. One queued from another thread after this reads 0 waits for the next
                // Update.
                count = _tasksQueue.Count;
            }

            Execute(task.Action, task.Caller);
        }
    }

    public void RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.Update) Update();
    }

    /// <summary>
    /// Call with the queue lock held, since a concurrent change would break the enumeration.
    /// </summary>
    private string JoinCallers() => string.Join(", ", _tasksQueue.Select(t => t.Caller));

    private static void Execute(Action? action, string caller)
    {
        // An exception is logged and not rethrown, so one failing task does not stop those behind
        // it.
        try
        {
            _logger.Log("Trying to execute " + caller);
            action?.Invoke();
            _logger.Log("Successfully called " + caller);
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
    }
}
