using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>
/// Runs file writes on a pool thread, one at a time in request order, so no caller waits for a disk. Each write
/// has a key (its file): a key has at most one waiting write, and a newer one replaces it in its place in the
/// queue, so only the newest content of a file is written. A write handles its own failures; one that throws
/// anyway is passed to the fault handler and the queue goes on. <see cref="Shared"/> is waited for at process exit.
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly object _sync = new();
    private readonly Queue<Job> _queue = new();
    private readonly Dictionary<string, Job> _waiting = new(StringComparer.Ordinal);
    private readonly Action<string, Exception>? _onFault;
    private string? _current;
    private int _drainThread;
    private bool _running;
    private long _written;

    public BackgroundFileWriter(Action<string, Exception>? onFault = null)
    {
        _onFault = onFault;
    }

    /// <summary>The process's writer; the process's exit waits for it.</summary>
    public static BackgroundFileWriter Shared { get; } = CreateShared();

    /// <summary>Writes that have run (replaced ones excluded).</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>A write is running or waiting.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_sync) return _running;
        }
    }

    /// <summary>Queues <paramref name="write"/> for <paramref name="key"/>; a write of that key still waiting is replaced by it.</summary>
    public void Enqueue(string key, Action write)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(write);
        lock (_sync)
        {
            if (_waiting.TryGetValue(key, out var waiting))
            {
                waiting.Write = write;
                return;
            }

            var job = new Job(key, write);
            _waiting.Add(key, job);
            _queue.Enqueue(job);
            if (_running) return;
            _running = true;
        }

        Task.Run(Drain);
    }

    /// <summary>True while a write of <paramref name="key"/> is waiting or running.</summary>
    public bool IsPending(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_sync) return _waiting.ContainsKey(key) || string.Equals(_current, key, StringComparison.Ordinal);
    }

    /// <summary>Blocks until no write of <paramref name="key"/> is waiting or running. Returns at once on the writer's own thread.</summary>
    public void WaitFor(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_sync)
        {
            if (OnDrainThread()) return;
            while (_waiting.ContainsKey(key) || string.Equals(_current, key, StringComparison.Ordinal)) Monitor.Wait(_sync);
        }
    }

    /// <summary>Blocks until every queued write has finished (quit, dispose). Returns at once on the writer's own thread.</summary>
    public void WaitIdle()
    {
        lock (_sync)
        {
            if (OnDrainThread()) return;
            while (_running) Monitor.Wait(_sync);
        }
    }

    private static BackgroundFileWriter CreateShared()
    {
        var writer = new BackgroundFileWriter((key, e) => Console.Error.WriteLine("velmo: writing " + key + " failed: " + e));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.WaitIdle();
        return writer;
    }

    private bool OnDrainThread() => _running && _drainThread == System.Environment.CurrentManagedThreadId;

    private void Drain()
    {
        while (true)
        {
            Job job;
            lock (_sync)
            {
                _current = null;
                Monitor.PulseAll(_sync);
                if (_queue.Count == 0)
                {
                    _running = false;
                    _drainThread = 0;
                    return;
                }

                job = _queue.Dequeue();
                _waiting.Remove(job.Key);
                _current = job.Key;
                _drainThread = System.Environment.CurrentManagedThreadId;
            }

            try
            {
                job.Write();
            }
            catch (Exception e)
            {
                Report(job.Key, e);
            }

            Interlocked.Increment(ref _written);
        }
    }

    private void Report(string key, Exception e)
    {
        try
        {
            _onFault?.Invoke(key, e);
        }
        catch (Exception)
        {
            // A failing fault handler must not stop the queue.
        }
    }

    // A waiting write of one key; a newer write of the key takes its place.
    private sealed class Job
    {
        public Job(string key, Action write)
        {
            Key = key;
            Write = write;
        }

        public string Key { get; }

        public Action Write { get; set; }
    }
}
