using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// The running tweens of one engine, stepped in the animation phase. A tween's clock starts at the engine time when
/// it was made: one made before this frame's animation step advances by this frame's delta, one made during the
/// frame it is stepped in starts at zero. Stepping allocates nothing.
/// </summary>
internal sealed class TweenRunner
{
    private const int MaxPendingRounds = 16;

    private readonly List<Tween> _active = new();
    private List<Tween> _pending = new();
    private List<Tween> _spare = new();

    public TweenRunner(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    /// <summary>Tweens waiting for their first step or running (sequence children not counted).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _active) if (IsLive(t)) n++;
            foreach (var t in _pending) if (IsLive(t)) n++;
            return n;
        }
    }

    public void Add(Tween tween)
    {
        if (!Engine.IsMainThread) throw new InvalidOperationException("Tweens are made on the engine's main thread; switch to it first.");
        tween._runner = this;
        tween._addedFrame = Engine.FrameCount;
        _pending.Add(tween);
    }

    public void Update()
    {
        var active = _active;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (IsLive(t)) Step(t, false);
        }
        var rounds = 0;
        while (_pending.Count > 0 && rounds++ < MaxPendingRounds)
        {
            var batch = _pending;
            _pending = _spare;
            _spare = batch;
            foreach (var t in batch)
            {
                if (!IsLive(t)) continue;
                t._inActiveList = true;
                active.Add(t);
                Step(t, t._addedFrame >= Engine.FrameCount);
            }
            batch.Clear();
        }
        var keep = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (IsLive(t)) active[keep++] = t;
            else t._inActiveList = false;
        }
        active.RemoveRange(keep, active.Count - keep);
    }

    private static bool IsLive(Tween t) => !t.IsKilled && t._parent == null;

    private void Step(Tween t, bool sameFrame)
    {
        if (t.Target is EngineObject target && !target.IsAlive)
        {
            t.KillInternal();
            return;
        }
        if (t.IsPaused) return;
        var delta = sameFrame ? 0.0 : (double)DeltaFor(t.TimeKind) * t.TimeScale;
        try
        {
            t.Advance(delta);
        }
        catch (Exception e)
        {
            // A setter that throws would throw every frame: report once and stop the tween.
            Engine.ReportException(e);
            t.KillInternal();
        }
    }

    private float DeltaFor(DelayType kind) => kind switch
    {
        DelayType.Unscaled => Engine.UnscaledDeltaTime,
        DelayType.Realtime => Engine.RealDeltaTime,
        _ => Engine.DeltaTime,
    };

    public void ForEachLive(Action<Tween> action)
    {
        // Copy-free walk: callbacks may kill tweens, which only flags them.
        for (var i = 0; i < _active.Count; i++) if (IsLive(_active[i])) action(_active[i]);
        for (var i = 0; i < _pending.Count; i++) if (IsLive(_pending[i])) action(_pending[i]);
    }

    public void Clear()
    {
        foreach (var t in _active) t.KillInternal();
        foreach (var t in _pending) t.KillInternal();
        _active.Clear();
        _pending.Clear();
    }
}
