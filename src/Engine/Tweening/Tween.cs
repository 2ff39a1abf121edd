using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// A value moving over time (<see cref="Tweener{T}"/>) or a timeline of them (<see cref="TweenSequence"/>). A tween
/// made through <see cref="Tweens"/> runs in the animation phase of its engine from the time it was created: it waits
/// its delay, captures its start value, plays its loops and is killed when complete. Killed tweens are dead for good.
/// Tweens inside a sequence are driven by the sequence and can't be controlled on their own.
/// Main thread only.
/// </summary>
public abstract class Tween
{
    private const int MaxLoopsPerStep = 2;

    private double _time;
    private bool _started;
    private bool _fresh = true;
    private bool _completed;
    private bool _killed;
    private bool _paused;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private int _completedLoops;
    private List<TweenWaiter>? _waiters;

    internal TweenRunner? _runner;
    internal TweenSequence? _parent;
    internal long _addedFrame;
    internal bool _inActiveList;

    internal Action? _onStart;
    internal Action? _onUpdate;
    internal Action? _onStepComplete;
    internal Action? _onComplete;
    internal Action? _onKill;

    /// <summary>What the tween animates; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it. A destroyed engine
    /// object as target kills the tween at its next step.</summary>
    public object? Target { get; internal set; }

    /// <summary>A free identifier for the caller.</summary>
    public object? Id { get; internal set; }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    public float Delay => _delay;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    /// <summary>Which engine time the tween follows (scaled by default).</summary>
    public DelayType TimeKind { get; internal set; }

    /// <summary>Multiplies the time the tween advances by.</summary>
    public float TimeScale { get; internal set; } = 1f;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => _loops < 0 ? double.PositiveInfinity : _delay + (double)Duration * _loops;

    /// <summary>Seconds played, delay included.</summary>
    public double Elapsed => _time;

    public int CompletedLoops => _completedLoops;

    /// <summary>False once killed.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_paused && !_completed;

    public bool IsPaused => _paused;

    public bool IsComplete => _completed;

    /// <summary>True once the delay is over and the start value was taken.</summary>
    public bool HasStarted => _started;

    public bool IsNested => _parent != null;

    // ---- control ----

    public void Pause()
    {
        ThrowIfNested();
        _paused = true;
    }

    public void Play()
    {
        ThrowIfNested();
        _paused = false;
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end (end values, callbacks).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        ThrowIfNested();
        if (complete) Complete();
        KillInternal();
    }

    /// <summary>Jumps to the end: end values applied, OnComplete raised (then killed). Endless tweens are left as they are.</summary>
    public void Complete()
    {
        if (_killed) return;
        ThrowIfNested();
        if (_loops < 0 || _completed) return;
        GotoTime(FullDuration);
    }

    /// <summary>Moves the playhead to <paramref name="seconds"/> (delay included); values and callbacks follow.</summary>
    public void Goto(double seconds, bool andPlay = false)
    {
        if (_killed) return;
        ThrowIfNested();
        GotoTime(seconds);
        if (andPlay) _paused = false;
    }

    /// <summary>Back to the start (start values applied) and playing again.</summary>
    public void Restart()
    {
        if (_killed) return;
        ThrowIfNested();
        GotoTime(0);
        _fresh = true;
        _completed = false;
        _paused = false;
    }

    /// <summary>Completes when the tween completes or is killed. Cancelling the token kills the tween (where it
    /// stands) and ends the wait with <see cref="OperationCanceledException"/>.</summary>
    public ValueTask WaitForCompletion(CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            if (!_killed && !_completed && _parent == null) KillInternal();
            return ValueTask.FromCanceled(cancellationToken);
        }
        if (_killed || _completed) return ValueTask.CompletedTask;
        var waiter = TweenWaiter.Rent();
        (_waiters ??= new List<TweenWaiter>()).Add(waiter);
        return waiter.Start(this, cancellationToken);
    }

    public ValueTaskAwaiter GetAwaiter() => WaitForCompletion().GetAwaiter();

    // ---- settings (fluent methods in TweenSettings) ----

    internal void SetDelayInternal(float delay)
    {
        ThrowIfLocked();
        if (!(delay >= 0) || float.IsInfinity(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number >= 0.");
        _delay = delay;
    }

    internal void SetLoopsInternal(int loops, LoopType type)
    {
        ThrowIfLocked();
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or at least 1.");
        _loops = loops;
        _loopType = type;
    }

    internal void ThrowIfLocked()
    {
        if (_parent != null) throw new InvalidOperationException("A tween inside a sequence can't change its timing.");
        if (_started) throw new InvalidOperationException("A tween's timing can't change once it has started.");
    }

    private void ThrowIfNested()
    {
        if (_parent != null) throw new InvalidOperationException("A tween inside a sequence is controlled through its sequence.");
    }

    // ---- playback ----

    /// <summary>Captures start values; runs once when the delay is over.</summary>
    protected abstract void Startup();

    /// <summary>
    /// Plays one loop's stretch from <paramref name="from"/> to <paramref name="to"/> (seconds within the loop, in
    /// playback direction; backward when <paramref name="to"/> is less). <paramref name="includeFrom"/> is true when
    /// the stretch begins a fresh run, so things placed exactly at <paramref name="from"/> happen too.
    /// </summary>
    protected abstract void Evaluate(double from, double to, bool includeFrom);

    internal bool IsKilled => _killed;

    internal void Advance(double delta)
    {
        if (_killed || _paused || _completed) return;
        if (_loops >= 0 && _time >= FullDuration && _started) return;
        GotoTime(_time + delta);
    }

    internal void GotoTime(double time)
    {
        if (_killed) return;
        var full = FullDuration;
        if (!(time > 0)) time = 0;
        if (time > full) time = full;
        var previous = _time;
        _time = time;
        var delay = _delay;
        if (time < delay && !_started) return;
        if (!_started)
        {
            _started = true;
            Startup();
            Raise(_onStart);
            if (_killed) return;
        }

        var duration = (double)Duration;
        var lp = Math.Max(0, previous - delay);
        var lt = Math.Max(0, time - delay);
        if (_fresh) lp = Math.Min(lp, lt);
        if (duration <= 0)
        {
            if (lt >= lp) PlayZeroLength();
        }
        else if (lt >= lp)
        {
            PlayForward(lp, lt, duration);
        }
        else
        {
            PlayBackward(lp, lt, duration);
        }
        if (_killed) return;
        Raise(_onUpdate);
        if (_killed) return;

        if (time >= full && lt >= lp)
        {
            if (!_completed)
            {
                _completed = true;
                Raise(_onComplete);
                ReleaseWaiters();
                if (_parent == null && !_killed) KillInternal();
            }
        }
        else if (_completed && time < full)
        {
            _completed = false;
        }
    }

    private void PlayZeroLength()
    {
        var include = _fresh;
        _fresh = false;
        Evaluate(0, 0, include);
        if (_killed) return;
        if (_completedLoops < Math.Max(1, _loops))
        {
            _completedLoops = Math.Max(1, _loops);
            Raise(_onStepComplete);
        }
    }

    private void PlayForward(double lp, double lt, double duration)
    {
        var i0 = LoopAt(lp, duration);
        var i1 = LoopAt(lt, duration);
        var l0 = lp - i0 * duration;
        var l1 = lt - i1 * duration;
        var include = _fresh;
        if (i1 - i0 > MaxLoopsPerStep)
        {
            // A long stall: skip whole loops instead of replaying them.
            i0 = i1 - 1;
            l0 = 0;
            include = true;
        }
        _fresh = false;
        for (var k = i0; k <= i1; k++)
        {
            var a = k == i0 ? l0 : 0;
            var b = k == i1 ? l1 : duration;
            // A restarted loop jumps back to its start, a yoyo loop turns where the last one ended.
            Evaluate(Map(k, a, duration), Map(k, b, duration), k == i0 ? include : _loopType == LoopType.Restart);
            if (_killed) return;
            if (b >= duration && a < duration)
            {
                _completedLoops = k + 1;
                Raise(_onStepComplete);
                if (_killed) return;
            }
        }
    }

    private void PlayBackward(double lp, double lt, double duration)
    {
        var i0 = LoopAt(lp, duration);
        var i1 = (int)Math.Min(Math.Floor(lt / duration), _loops < 0 ? int.MaxValue : _loops - 1);
        var l0 = lp - i0 * duration;
        var l1 = lt - i1 * duration;
        if (i0 - i1 > MaxLoopsPerStep)
        {
            i0 = i1 + 1;
            l0 = duration;
        }
        for (var k = i0; k >= i1; k--)
        {
            var a = k == i0 ? l0 : duration;
            var b = k == i1 ? l1 : 0;
            Evaluate(Map(k, a, duration), Map(k, b, duration), k != i0 && _loopType == LoopType.Restart);
            if (_killed) return;
        }
        _completedLoops = i1;
    }

    /// <summary>The loop a time falls in; a time on a loop boundary belongs to the loop it ends.</summary>
    private int LoopAt(double t, double duration)
    {
        if (t <= 0) return 0;
        var k = (long)Math.Ceiling(t / duration) - 1;
        if (k < 0) k = 0;
        if (_loops >= 0 && k > _loops - 1) k = _loops - 1;
        return (int)Math.Min(k, int.MaxValue);
    }

    private double Map(int loop, double t, double duration) =>
        _loopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - t : t;

    internal void KillInternal()
    {
        if (_killed) return;
        _killed = true;
        OnKilled();
        Raise(_onKill);
        ReleaseWaiters();
    }

    /// <summary>Kills what the tween owns (a sequence's children).</summary>
    protected virtual void OnKilled()
    {
    }

    internal void Raise(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            GameEngine.ReportFromAnywhere(_runner?.Engine, e);
        }
    }

    private void ReleaseWaiters()
    {
        var waiters = _waiters;
        if (waiters == null || waiters.Count == 0) return;
        _waiters = null;
        foreach (var waiter in waiters) waiter.Finish(this);
    }

    internal void RemoveWaiter(TweenWaiter waiter) => _waiters?.Remove(waiter);

    /// <summary>The sequence this tween is in, or the tween itself.</summary>
    internal Tween Root
    {
        get
        {
            Tween t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }
}
