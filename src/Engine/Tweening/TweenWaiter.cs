using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using System.Threading.Tasks.Sources;

namespace Velmo.Engine;

/// <summary>A pooled wait for the end of one tween; backs the value task of <see cref="Tween.WaitForCompletion"/>.</summary>
internal sealed class TweenWaiter : IValueTaskSource
{
    [ThreadStatic] private static Stack<TweenWaiter>? t_pool;

    private ManualResetValueTaskSourceCore<bool> _core;
    private Tween? _tween;
    private GameEngine? _engine;
    private CancellationToken _token;
    private CancellationTokenRegistration _registration;
    private CancellationTokenRegistration _lifetimeRegistration;
    private bool _done;

    public static TweenWaiter Rent()
    {
        var pool = t_pool;
        return pool is { Count: > 0 } ? pool.Pop() : new TweenWaiter();
    }

    public ValueTask Start(Tween tween, CancellationToken token)
    {
        _tween = tween;
        _engine = tween._runner?.Engine ?? GameEngine.Find();
        _token = token;
        _done = false;
        var task = new ValueTask(this, _core.Version);
        if (token.CanBeCanceled) _registration = token.UnsafeRegister(static s => ((TweenWaiter)s!).OnCancelled(), this);
        // The engine's shutdown ends this wait as it ends its frame waits: a stopped engine steps no tween to its end.
        if (_engine != null && !_done)
            _lifetimeRegistration = _engine.LifetimeToken.UnsafeRegister(static s => ((TweenWaiter)s!).OnEngineEnded(), this);
        return task;
    }

    /// <summary>The tween completed or was killed.</summary>
    public void Finish(Tween tween)
    {
        if (_done || !ReferenceEquals(tween, _tween)) return;
        Signal(null);
    }

    private void OnCancelled()
    {
        var engine = _engine;
        if (engine != null && !engine.IsMainThread)
        {
            engine.SynchronizationContext.Post(static s => ((TweenWaiter)s!).CancelOnMainThread(), this);
            return;
        }
        CancelOnMainThread();
    }

    // Runs inside the shutdown, on the main thread.
    private void OnEngineEnded()
    {
        if (_engine is { } engine) CancelOnMainThread(engine.LifetimeToken);
    }

    private void CancelOnMainThread() => CancelOnMainThread(_token);

    private void CancelOnMainThread(CancellationToken cause)
    {
        if (_done) return;
        var tween = _tween;
        var error = new OperationCanceledException(cause);
        if (tween != null)
        {
            // Leave the tween's list first, so its kill does not end this wait as a normal finish.
            tween.RemoveWaiter(this);
            if (!tween.IsNested) tween.KillInternal();
        }
        Signal(error);
    }

    private void Signal(Exception? error)
    {
        if (_done) return;
        _done = true;
        _registration.Dispose();
        _registration = default;
        _lifetimeRegistration.Dispose();
        _lifetimeRegistration = default;
        try
        {
            if (error == null) _core.SetResult(true);
            else _core.SetException(error);
        }
        catch (Exception e)
        {
            GameEngine.ReportFromAnywhere(_engine, e);
        }
    }

    void IValueTaskSource.GetResult(short token)
    {
        try
        {
            _core.GetResult(token);
        }
        finally
        {
            _core.Reset();
            _tween = null;
            _engine = null;
            _token = default;
            var pool = t_pool ??= new Stack<TweenWaiter>();
            if (pool.Count < 256) pool.Push(this);
        }
    }

    ValueTaskSourceStatus IValueTaskSource.GetStatus(short token) => _core.GetStatus(token);

    void IValueTaskSource.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        // Tweens end on the main thread inside the frame: resume inline there rather than a frame later.
        if ((flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0
            && SynchronizationContext.Current is MainThreadContext context && (_engine == null || ReferenceEquals(context.Engine, _engine)))
            flags &= ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext;
        _core.OnCompleted(continuation, state, token, flags);
    }
}
