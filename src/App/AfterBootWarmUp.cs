using System;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.App;

/// <summary>
/// Work that readies later screens but would only compete with the boot: handed to a pool thread at the end of the
/// first frame after the boot has played its first module (or failed), once, after which the system leaves the frame.
/// </summary>
internal sealed class AfterBootWarmUp : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly Func<bool> _booted;
    private readonly Action _work;

    public AfterBootWarmUp(GameEngine engine, Func<bool> booted, Action work)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _booted = booted ?? throw new ArgumentNullException(nameof(booted));
        _work = work ?? throw new ArgumentNullException(nameof(work));
    }

    /// <summary>The work handed out; null until the boot is over.</summary>
    public Task? Started { get; private set; }

    public void RunPhase(FramePhase phase)
    {
        if (Started != null || phase != FramePhase.EndOfFrame || !_booted()) return;
        Started = Task.Run(_work);
        _engine.RemoveSystem(this);
    }
}
