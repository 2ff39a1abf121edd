using System;
using System.Runtime;
using Velmo.Engine;

namespace Velmo.App;

/// <summary>
/// Holds the garbage collector off while the game boots. The boot allocates a few tens of megabytes that mostly live
/// on (types, serialiser contracts, services, caches), so each collection on the way copies nearly all of it again,
/// which cost the start-up about a tenth of a second of pauses. Collections come back once the first module plays,
/// once the boot fails, after <see cref="LimitSeconds"/> (a player answering the start-up dialogs), or by themselves
/// when the boot allocates more than <see cref="Budget"/>. When the hold ends, one full collection catches up at once
/// (after the first frame of the first screen) and gives the hold's memory back to the system: the held budget stays
/// committed, and the boot's garbage resident, otherwise (about 60 MB more for the whole session), since the room
/// allocates too little to bring the next collection soon.
/// </summary>
internal sealed class StartupGcPause : IFrameSystem
{
    public const long Budget = 192L * 1024 * 1024;
    public const double LimitSeconds = 20;

    private readonly GameEngine _engine;
    private readonly Func<bool> _booted;
    private bool _ended;

    public StartupGcPause(GameEngine engine, Func<bool> booted)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _booted = booted ?? throw new ArgumentNullException(nameof(booted));
    }

    /// <summary>Whether collections are held off now.</summary>
    public static bool IsHolding => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    /// <summary>Holds collections off from here; false when the runtime cannot set the budget aside.</summary>
    public static bool Begin()
    {
        try
        {
            return GC.TryStartNoGCRegion(Budget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Lets collections run again (nothing when they already do).</summary>
    public static void End()
    {
        if (!IsHolding) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out meanwhile: the runtime collected and left the region itself.
        }
    }

    public void RunPhase(FramePhase phase)
    {
        if (_ended || phase != FramePhase.EndOfFrame) return;
        if (!_booted() && _engine.RealtimeSinceStartup < LimitSeconds) return;
        _ended = true;
        var held = IsHolding;
        End();
        if (held) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _engine.RemoveSystem(this);
    }
}
