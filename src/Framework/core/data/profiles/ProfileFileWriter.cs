using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>
/// Writes section files on a pool thread, one at a time in request order. A section has at most one waiting
/// write: a newer content replaces the waiting one, so the file only ever moves forward. Outcomes are collected
/// for the main thread (<see cref="TryTakeResult"/>); a caller that must know when its content is on disk passes a
/// completion, which the write holding that content (or a newer one) answers.
/// </summary>
internal sealed class ProfileFileWriter
{
    private readonly object _sync = new();
    private readonly Queue<Job> _queue = new();
    private readonly Dictionary<ProfileSection, Job> _waiting = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<ProfileWriteResult> _results = new();
    private bool _running;

    /// <summary>A write is running or waiting.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_sync) return _running;
        }
    }

    public void Enqueue(ProfileSection section, string path, string tempPath, byte[] content, TaskCompletionSource<bool>? written = null)
    {
        lock (_sync)
        {
            if (_waiting.TryGetValue(section, out var waiting))
            {
                waiting.Content = content;
                if (written != null) waiting.Written.Add(written);
                return;
            }
            var job = new Job(section, path, tempPath, content);
            if (written != null) job.Written.Add(written);
            _waiting.Add(section, job);
            _queue.Enqueue(job);
            if (_running) return;
            _running = true;
        }
        Task.Run(Drain);
    }

    /// <summary>Blocks until every queued write has finished (quit, and switching saving off).</summary>
    public void WaitIdle()
    {
        lock (_sync)
        {
            while (_running) Monitor.Wait(_sync);
        }
    }

    /// <summary>Drops writes that have not started; returns their sections.</summary>
    public List<ProfileSection> DiscardWaiting()
    {
        lock (_sync)
        {
            var sections = new List<ProfileSection>(_waiting.Keys);
            foreach (var job in _waiting.Values) job.Answer(false);
            _waiting.Clear();
            _queue.Clear();
            return sections;
        }
    }

    public bool IsWaiting(ProfileSection section)
    {
        lock (_sync) return _waiting.ContainsKey(section);
    }

    public bool TryTakeResult(out ProfileWriteResult result) => _results.TryDequeue(out result);

    private void Drain()
    {
        while (true)
        {
            Job job;
            lock (_sync)
            {
                if (_queue.Count == 0)
                {
                    _running = false;
                    Monitor.PulseAll(_sync);
                    return;
                }
                job = _queue.Dequeue();
                _waiting.Remove(job.Section);
            }
            try
            {
                ProfileFiles.WriteAtomic(job.Path, job.TempPath, job.Content);
                _results.Enqueue(new ProfileWriteResult(job.Section, job.Path, null));
                job.Answer(true);
            }
            catch (Exception e)
            {
                _results.Enqueue(new ProfileWriteResult(job.Section, job.Path, e));
                job.Answer(false);
            }
        }
    }

    private sealed class Job(ProfileSection section, string path, string tempPath, byte[] content)
    {
        public ProfileSection Section { get; } = section;
        public string Path { get; } = path;
        public string TempPath { get; } = tempPath;
        public byte[] Content { get; set; } = content;
        public List<TaskCompletionSource<bool>> Written { get; } = new();

        public void Answer(bool written)
        {
            foreach (var waiter in Written) waiter.TrySetResult(written);
        }
    }
}
