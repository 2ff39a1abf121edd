using System;
using System.Collections.Concurrent;
using System.Threading;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// A main thread driven by hand: the thread that creates it is the main thread, posted work and the frame count
/// move when the host calls <see cref="RunFrame"/> (or when it runs as a frame system in the update phase).
/// </summary>
public sealed class ManualMainThreadContext : IMainThreadContext, IFrameSystem
{
    private readonly int _threadId;
    private readonly ConcurrentQueue<Action> _posted = new();
    private long _frameCount;

    public ManualMainThreadContext()
    {
        _threadId = System.Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => System.Environment.CurrentManagedThreadId == _threadId;

    public long FrameCount
    {
        get => Interlocked.Read(ref _frameCount);
        set => Interlocked.Exchange(ref _frameCount, value);
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    /// <summary>Advances the frame count and runs the work posted before this call.</summary>
    public void RunFrame()
    {
        Interlocked.Increment(ref _frameCount);
        RunPosted();
    }

    /// <summary>Runs the work posted before this call; work posted meanwhile waits for the next call.</summary>
    public void RunPosted()
    {
        var count = _posted.Count;
        while (count-- > 0 && _posted.TryDequeue(out var action))
        {
            action();
        }
    }

    public void RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.Update) RunFrame();
    }
}
