using System;
using System.Threading;
using System.Threading.Tasks;
using System.Threading.Tasks.Sources;

namespace Velmo.Engine;

/// <summary>A pooled wait on the frame loop; one instance backs one awaited <see cref="ValueTask"/>.</summary>
internal sealed class FrameWaiter : IValueTaskSource
{
    private ManualResetValueTaskSourceCore<bool> _core;
    private GameEngine? _engine;
    private WaitKind _kind;
    private long _targetFrame;
    private double _targetTime;
    private DelayType _timeKind;
    private Func<bool>? _condition;
    private bool _whileTrue;
    private CancellationToken _token;

    public ValueTask Task => new(this, _core.Version);

    internal void InitPhase(GameEngine engine, CancellationToken token) => Init(engine, WaitKind.Phase, token);

    internal void InitFrames(GameEngine engine, long targetFrame, CancellationToken token)
    {
        Init(engine, WaitKind.Frames, token);
        _targetFrame = targetFrame;
    }

    internal void InitTime(GameEngine engine, DelayType type, double targetTime, CancellationToken token)
    {
        Init(engine, WaitKind.Time, token);
        _timeKind = type;
        _targetTime = targetTime;
    }

    internal void InitCondition(GameEngine engine, Func<bool> condition, bool whileTrue, CancellationToken token)
    {
        Init(engine, WaitKind.Condition, token);
        _condition = condition;
        _whileTrue = whileTrue;
    }

    internal void InitMainThread(GameEngine engine, CancellationToken token) => Init(engine, WaitKind.MainThread, token);

    private void Init(GameEngine engine, WaitKind kind, CancellationToken token)
    {
        _engine = engine;
        _kind = kind;
        _token = token;
    }

    /// <summary>Checks the wait on the main thread; completes it and returns true when it is over.</summary>
    internal bool Poll()
    {
        if (_token.IsCancellationRequested)
        {
            Fail(new OperationCanceledException(_token));
            return true;
        }
        var engine = _engine!;
        bool done;
        switch (_kind)
        {
            case WaitKind.Frames:
                done = engine.FrameCount >= _targetFrame;
                break;
            case WaitKind.Time:
                done = engine.GetTime(_timeKind) >= _targetTime;
                break;
            case WaitKind.Condition:
                try
                {
                    done = _condition!() != _whileTrue;
                }
                catch (Exception e)
                {
                    Fail(e);
                    return true;
                }
                break;
            default:
                done = true;
                break;
        }
        if (done) Succeed();
        return done;
    }

    internal void Succeed() => Signal(null);

    internal void Fail(Exception error) => Signal(error);

    private void Signal(Exception? error)
    {
        var engine = _engine!;
        try
        {
            if (error == null) _core.SetResult(true);
            else _core.SetException(error);
        }
        catch (Exception e)
        {
            // A continuation that is not an async method may throw; the loop goes on.
            engine.ReportException(e);
        }
    }

    /// <summary>Called from the posted item that brings a <see cref="WaitKind.MainThread"/> wait home.</summary>
    internal static void CompletePosted(object? state)
    {
        var waiter = (FrameWaiter)state!;
        if (waiter._token.IsCancellationRequested) waiter.Fail(new OperationCanceledException(waiter._token));
        else waiter.Succeed();
    }

    void IValueTaskSource.GetResult(short token)
    {
        if (token != _core.Version || _core.GetStatus(token) == ValueTaskSourceStatus.Pending)
        {
            // Wrong or early use: let the core throw without recycling a live wait.
            _core.GetResult(token);
            throw new InvalidOperationException("The frame wait has not completed yet.");
        }
        try
        {
            _core.GetResult(token);
        }
        finally
        {
            var engine = _engine;
            _core.Reset();
            _engine = null;
            _condition = null;
            _token = default;
            engine?.ReturnWaiter(this);
        }
    }

    ValueTaskSourceStatus IValueTaskSource.GetStatus(short token) => _core.GetStatus(token);

    void IValueTaskSource.OnCompleted(Action<object?> continuation, object? state, short token,
        ValueTaskSourceOnCompletedFlags flags)
    {
        // Waits complete on the main thread, inside their phase: awaiting from the main thread's own context
        // resumes inline there instead of posting to the context (which would cost a frame).
        if ((flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0
            && SynchronizationContext.Current is MainThreadContext context && ReferenceEquals(context.Engine, _engine))
            flags &= ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext;
        _core.OnCompleted(continuation, state, token, flags);
        // Post only once the continuation is attached, so it runs on the main thread and not after the fact.
        if (_kind == WaitKind.MainThread) _engine!.SynchronizationContext.Post(CompletePosted, this);
    }
}
