using System;
using Velmo.Engine;

namespace OrbCore;

/// <summary>
/// <see cref="MainThread"/> bound to the engine: installed on the engine's main thread, it drains the action
/// queue at the end of every frame as a frame system of the current <see cref="GameEngine"/>.
/// </summary>
public partial class EngineMainThread : MainThread, IFrameSystem
{
    private static EngineMainThread? s_instance;
    private GameEngine? _engine;

    /// <summary>The installed instance, or null before its <see cref="Init"/>.</summary>
    public static new EngineMainThread? Instance => s_instance;

    /// <summary>Whether the engine the pump runs on is gone (shut down at quit). Requires an installed instance.</summary>
    public static bool IsDestroyed
    {
        get
        {
            var instance = s_instance ?? throw new InvalidOperationException("EngineMainThread is not installed");
            return instance._engine == null || instance._engine.IsShutDown;
        }
    }

    public override void Init()
    {
        base.Init();
        var engine = GameEngine.Current
            ?? throw new InvalidOperationException("EngineMainThread must be installed on the engine's main thread");
        s_instance = this;
        _engine = engine;
        engine.AddSystem(this);
    }

    void IFrameSystem.RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.EndOfFrame)
        {
            TickInternal();
            RunRoutineQueues();
        }
    }

    partial void RunRoutineQueues();
}
