using System;

namespace Nexalo;

/// <summary>What the SDK needs of the host's main thread: who it is, its frame count, and a way to post work to it.</summary>
public interface IMainThreadContext
{
    /// <summary>True when the calling thread is the main thread.</summary>
    bool IsMainThread { get; }

    /// <summary>The host's count of rendered frames; read on the main thread only.</summary>
    long FrameCount { get; }

    /// <summary>Runs <paramref name="action"/> on the main thread in a later drain. Callable from any thread.</summary>
    void Post(Action action);
}
