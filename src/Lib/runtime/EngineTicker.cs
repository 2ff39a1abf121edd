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

    /// <summary>Stops the tick.</summary>
    public void CancelTicking()
    {
        m_engine?.RemoveSystem(this);
        m_engine = null;
    }

    void IFrameSystem.RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.EndOfFrame)
        {
            TickInternal();
        }
    }
}
