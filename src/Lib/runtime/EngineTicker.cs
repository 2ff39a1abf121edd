using System;
using Velmo.Engine;

namespace OrbCore;

/// <summary><see cref="Ticker"/> raising its tick at the end of every frame of the current engine, from Init to DeInit.</summary>
public class EngineTicker : Ticker, IFrameSystem
{
    private GameEngine? m_engine;

    public override void Init()
    {
        base.Init();
        m_engine = GameEngine.Current
            ?? throw new InvalidOperationException("EngineTicker must be installed on the engine's main thread");
        m_engine.AddSystem(this);
    }

    public override void DeInit()
    {
        base.DeInit();
        CancelTicking();
    }

    /// <summary>Stops the tick. An engine that is shut down runs no frames any more; one running on another thread is told there.</summary>
    public void CancelTicking()
    {
        var engine = m_engine;
        m_engine = null;
        if (engine == null || engine.IsShutDown) return;
        if (engine.IsMainThread) engine.RemoveSystem(this);
        else engine.SynchronizationContext.Post(static state =>
        {
            var (target, ticker) = ((GameEngine, EngineTicker))state!;
            if (!target.IsShutDown) target.RemoveSystem(ticker);
        }, (engine, this));
    }

    void IFrameSystem.RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.EndOfFrame)
        {
            TickInternal();
        }
    }
}
