using System;
using Velmo.Engine;

namespace Nexalo;

/// <summary>The engine's main thread as the SDK's: its thread, its frame count, work posted through its synchronisation context.</summary>
public sealed class EngineMainThreadContext : IMainThreadContext
{
    private readonly GameEngine _engine;

    public EngineMainThreadContext(GameEngine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The engine whose frames run the posted work.</summary>
    public GameEngine Engine => _engine;

    public bool IsMainThread => _engine.IsMainThread;

    public long FrameCount => _engine.FrameCount;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _engine.SynchronizationContext.Post(static state => ((Action)state!)(), action);
    }
}
