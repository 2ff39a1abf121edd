using System;

namespace Velmo.Engine;

/// <summary>
/// Ticks <see cref="ITickable"/>s in the update phase and <see cref="ILateTickable"/>s in the late-update phase,
/// in the order they were added. Register it with the frame loop. One removed during a tick is not ticked again;
/// one added during a tick is first ticked in the next frame.
/// </summary>
public sealed class TickableManager : IFrameSystem
{
    private static readonly Action<ITickable> _tick = static t => t.Tick();
    private static readonly Action<ILateTickable> _lateTick = static t => t.LateTick();

    private readonly TickList<ITickable> _tickables = new();
    private readonly TickList<ILateTickable> _lateTickables = new();

    public int TickableCount => _tickables.Count;
    public int LateTickableCount => _lateTickables.Count;

    public void Add(ITickable tickable)
    {
        ArgumentNullException.ThrowIfNull(tickable);
        _tickables.Add(tickable);
    }

    public void AddLate(ILateTickable tickable)
    {
        ArgumentNullException.ThrowIfNull(tickable);
        _lateTickables.Add(tickable);
    }

    public bool Remove(ITickable tickable) => _tickables.Remove(tickable);

    public bool RemoveLate(ILateTickable tickable) => _lateTickables.Remove(tickable);

    /// <summary>Drops every tickable; the container does this when it is disposed.</summary>
    public void Clear()
    {
        _tickables.Clear();
        _lateTickables.Clear();
    }

    public void RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.Update)
        {
            _tickables.ForEach(_tick);
        }
        else if (phase == FramePhase.LateUpdate)
        {
            _lateTickables.ForEach(_lateTick);
        }
    }
}
