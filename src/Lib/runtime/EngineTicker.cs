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

    /// <summary>Stops the tick; an engine that has shut down, or whose thread this is not, has nothing left to remove.</summary>
    public void CancelTicking()
    {
        var engine = m_engine;
        m_engine = null;
        if (engine == null || engine.IsShutDown || !engine.IsMainThread) return;
        engine.RemoveSystem(this);
    }

    void IFrameSystem.RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.EndOfFrame)
        {
            TickInternal();
        }
    }
}
