using System;
using System.Collections.Generic;

namespace OrbCore;

/// <summary>The identity of the main thread and a queue of actions drained on it once per frame.</summary>
public class MainThread : SingletonManual<MainThread>
{
    protected readonly Queue<Action> m_functions = new();
    protected int m_mainThreadId;

    public override void Init()
    {
        base.Init();
        Assert.TestStrong(m_mainThreadId == 0, "Already inited");
        m_mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>Queues an action for the next drain on the main thread; safe from any thread.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var queue = Instance.m_functions;
        lock (queue)
        {
            queue.Enqueue(action);
        }
    }

    /// <summary>
    /// Drains the queue. Each action is taken off before it runs and runs outside the lock; a failing action
    /// is logged and does not stop the ones behind it. Actions queued during the drain run in the same drain.
    /// </summary>
    public virtual void TickInternal()
    {
        while (m_functions.Count > 0)
        {
            Action? action;
            lock (m_functions)
            {
                if (!m_functions.TryDequeue(out action))
                {
                    return;
                }
            }

            try
            {
                action();
            }
            catch (Exception e)
            {
                LogFailure(e);
            }
        }
    }

    private static void LogFailure(Exception e)
    {
        var text = "MainThread action failed: " + e;
        var logger = Logger.TryInstance;
        if (logger != null)
        {
            logger.LogErrorMsg(text);
        }
        else
        {
            Console.Error.WriteLine(text);
        }
    }
}
