using System;
using System.Collections.Generic;
using System.Threading;

namespace Nexalo;

/// <summary>
/// Builds and writes log lines whose text is costly (a whole queue as JSON) on a pool thread, one at a time in the
/// order they were asked for, so the thread that logs only takes a snapshot. A line that throws is dropped and the
/// rest go on. The process's exit waits for <see cref="Shared"/> a short while.
/// </summary>
public sealed class NexaloLogWriter
{
    private static readonly TimeSpan ExitPatience = TimeSpan.FromSeconds(2);

    private readonly object _sync = new();
    private readonly Queue<Action> _lines = new();
    private int _drainThread;
    private bool _running;

    /// <summary>The writer of every deferred SDK log line.</summary>
    public static NexaloLogWriter Shared { get; } = CreateShared();

    /// <summary>A line is waiting or being written.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_sync) return _running;
        }
    }

    /// <summary>Queues <paramref name="write"/>, which builds one line and hands it to its sink.</summary>
    public void Post(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (_sync)
        {
            _lines.Enqueue(write);
            if (_running) return;
            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks up to <paramref name="timeout"/> until every line queued so far is written; false when not in time. Returns at once on the writer's own thread.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = System.Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_sync)
        {
            if (_running && _drainThread == System.Environment.CurrentManagedThreadId) return true;
            while (_running)
            {
                var left = deadline - System.Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_sync, TimeSpan.FromMilliseconds(left));
            }

            return true;
        }
    }

    private static NexaloLogWriter CreateShared()
    {
        var writer = new NexaloLogWriter();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.WaitIdle(ExitPatience);
        return writer;
    }

    private void Drain()
    {
        while (true)
        {
            Action write;
            lock (_sync)
            {
                if (_lines.Count == 0)
                {
                    _running = false;
                    _drainThread = 0;
                    Monitor.PulseAll(_sync);
                    return;
                }

                write = _lines.Dequeue();
                _drainThread = System.Environment.CurrentManagedThreadId;
            }

            try
            {
                write();
            }
            catch (Exception exception)
            {
                // A log line must never stop the lines after it; its failure goes to the error log.
                try
                {
                    NexaloLogger.Sink.Error("[Nexalo]: a log line could not be built: " + exception.Message);
                }
                catch (Exception)
                {
                }
            }
        }
    }
}
