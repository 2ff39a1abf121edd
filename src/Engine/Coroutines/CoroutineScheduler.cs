/*
 * Drives coroutines by calling MoveNext until a routine yields something it has to wait for. Start
 * runs a routine at once; after that, the update and end-of-frame passes look through _running and
 * advance those whose wait is over. Suspend turns a yielded object into the Wait, Target,
 * ResumeFrame and ResumeTime that IsReady later checks. Complete only marks a routine as done, and
 * Compact drops it after a pass, so indexes stay valid while routines start and stop others.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// Steps routines: those waiting for a frame, a time, a condition, another routine or a task in the update
/// phase (after the behaviours' updates), those waiting for the end of the frame in the end-of-frame phase.
/// </summary>
internal sealed class CoroutineScheduler
{
    /// <summary>
    /// Tolerance for rounding in summed frame times: with a resume time of 3, a clock at 2.9999995
    /// counts as having arrived instead of costing another frame.
    /// </summary>
    private const double TimeEpsilon = 1E-06;
    private static readonly Predicate<Coroutine> s_isDone = static c => c.IsDone;

    private readonly SceneManager _manager;
    private readonly GameEngine _engine;
    private readonly List<Coroutine> _running = new();
    private bool _inEndOfFrame;
    /// <summary>
    /// Lets Compact skip the list scan when nothing has finished since the last one.
    /// </summary>
    private bool _anyDone;

    public CoroutineScheduler(SceneManager manager, GameEngine engine)
    {
        _manager = manager;
        _engine = engine;
    }

    /// <summary>Routines not finished yet.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var c in _running)
            {
                if (!c.IsDone) n++;
            }
            return n;
        }
    }

    /// <summary>
    /// The routine runs to its first real wait before this returns, so the result may already be
    /// done. It is listed with its owner and in _running first, because that first run can stop it
    /// or start others.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(this, owner, routine);
        (owner._coroutines ??= new List<Coroutine>()).Add(coroutine);
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (coroutine.IsDone) return;
        // Does not resume a waiting parent directly; the parent finds this routine done in the
        // next update pass.
        Complete(coroutine);
        if (coroutine.Wait == CoroutineWait.Routine && coroutine.Target is Coroutine child && ReferenceEquals(child.Parent, coroutine))
        {
            Stop(child);
        }
    }

    public void RunUpdatePass()
    {
        var frame = _engine.FrameCount;
        // The count is taken once, so routines added during the pass are first looked at in a
        // later one.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.Wait == CoroutineWait.EndOfFrame) continue;
            if (IsReady(c, frame)) Advance(c);
        }
        Compact();
    }

    public void RunEndOfFramePass()
    {
        _inEndOfFrame = true;
        try
        {
            var frame = _engine.FrameCount;
            var count = _running.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _running[i];
                if (!c.IsDone && c.Wait == CoroutineWait.EndOfFrame && frame >= c.ResumeFrame) Advance(c);
            }
        }
        finally
        {
            _inEndOfFrame = false;
        }
        Compact();
    }

    private bool IsReady(Coroutine c, long frame)
    {
        switch (c.Wait)
        {
            case CoroutineWait.NextFrame:
                // ResumeFrame also guards against a second step in one frame, when a parent was
                // already resumed by its child earlier in the same pass.
                return frame >= c.ResumeFrame;
            case CoroutineWait.ScaledTime:
                return frame >= c.ResumeFrame && _engine.Time + TimeEpsilon >= c.ResumeTime;
            case CoroutineWait.Realtime:
                return frame >= c.ResumeFrame && _engine.RealtimeSinceStartup + TimeEpsilon >= c.ResumeTime;
            case CoroutineWait.Routine:
                return ((Coroutine)c.Target!).IsDone;
            case CoroutineWait.Task:
                return ((Task)c.Target!).IsCompleted;
            case CoroutineWait.Custom:
                if (frame < c.ResumeFrame) return false;
                try
                {
                    return !((CustomYieldInstruction)c.Target!).KeepWaiting;
                }
                catch (Exception e)
                {
                    // A condition that throws ends the routine, and false keeps the pass from
                    // advancing it.
                    Fail(c, e);
                    return false;
                }
            default:
                return false;
        }
    }

    /// <summary>Runs the routine to its next wait (or its end).</summary>
    private void Advance(Coroutine c)
    {
        // Tells ResumeParent that this routine is on the call stack, where a second MoveNext would
        // re-enter it.
        c.Advancing = true;
        try
        {
            Step(c);
        }
        finally
        {
            c.Advancing = false;
        }
    }

    private void Step(Coroutine c)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = c.Routine.MoveNext();
            }
            catch (Exception e)
            {
                Fail(c, e);
                return;
            }
            // The routine may have been stopped by its own code during MoveNext; its yielded value
            // must then be ignored.
            if (c.IsDone) return;
            if (!moved)
            {
                Complete(c);
                ResumeParent(c);
                return;
            }
            // A wait that is already over loops straight back to MoveNext, so a routine can pass
            // several finished tasks within one frame.
            if (Suspend(c, c.Routine.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when that is already satisfied.</summary>
    private bool Suspend(Coroutine c, object? yielded)
    {
        var frame = _engine.FrameCount;
        c.Target = null;
        // At least one frame passes even for a wait of 0 seconds.
        c.ResumeFrame = frame + 1;
        switch (yielded)
        {
            case null:
                c.Wait = CoroutineWait.NextFrame;
                return true;
            case WaitForSeconds w:
                c.Wait = CoroutineWait.ScaledTime;
                c.ResumeTime = _engine.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                c.Wait = CoroutineWait.Realtime;
                c.ResumeTime = _engine.RealtimeSinceStartup + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                c.Wait = CoroutineWait.EndOfFrame;
                // Yielded during frame 10's update, this resumes at the end of frame 10; yielded
                // inside the end-of-frame pass, it waits for frame 11, so a loop over it runs once
                // a frame.
                c.ResumeFrame = _inEndOfFrame ? frame + 1 : frame;
                return true;
            case CustomYieldInstruction custom:
                bool keepWaiting;
                try
                {
                    keepWaiting = custom.KeepWaiting;
                }
                catch (Exception e)
                {
                    Fail(c, e);
                    // True here means "stop stepping": the routine has already been completed by
                    // Fail.
                    return true;
                }
                if (!keepWaiting) return false;
                c.Wait = CoroutineWait.Custom;
                c.Target = custom;
                return true;
            case IEnumerator nested:
                var child = new Coroutine(this, c.Owner, nested) { Parent = c };
                c.Owner?._coroutines?.Add(child);
                _running.Add(child);
                c.Wait = CoroutineWait.Routine;
                c.Target = child;
                // The child runs immediately. If it finishes without waiting, ResumeParent skips
                // the parent, which is still advancing, and the false result lets the parent's own
                // loop carry on.
                Advance(child);
                return !child.IsDone;
            case Coroutine other:
                if (other.IsDone) return false;
                // Only the first waiter becomes the parent and resumes the moment the routine
                // ends; later waiters are picked up by IsReady in an update pass.
                other.Parent ??= c;
                c.Wait = CoroutineWait.Routine;
                c.Target = other;
                return true;
            case Task task:
                if (task.IsCompleted) return false;
                c.Wait = CoroutineWait.Task;
                c.Target = task;
                return true;
            default:
                // An unrecognised value waits one frame, just as null does.
                c.Wait = CoroutineWait.NextFrame;
                return true;
        }
    }

    private void ResumeParent(Coroutine child)
    {
        var parent = child.Parent;
        // Cleared before the parent runs, so the link is used only once.
        child.Parent = null;
        // The parent resumes as soon as its nested routine ends, unless it is the one running it right now.
        if (parent is { IsDone: false, Advancing: false, Wait: CoroutineWait.Routine } && ReferenceEquals(parent.Target, child))
        {
            Advance(parent);
        }
    }

    /// <summary>
    /// The order matters: the routine is marked done before the parent resumes. The parent
    /// continues as if the child had ended normally, since the exception goes to the manager and
    /// not into the parent.
    /// </summary>
    private void Fail(Coroutine c, Exception e)
    {
        Complete(c);
        _manager.ReportException(e, c.Owner);
        ResumeParent(c);
    }

    private void Complete(Coroutine c)
    {
        c.IsDone = true;
        _anyDone = true;
        c.Owner?._coroutines?.Remove(c);
        c.Target = null;
        // Disposing an iterator runs its pending finally blocks, which matters for routines
        // stopped midway. An exception from them is reported, so it cannot break the pass.
        if (c.Routine is IDisposable disposable)
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                _manager.ReportException(e, c.Owner);
            }
        }
    }

    /// <summary>
    /// Called only after a pass has finished its loop; removing entries earlier would shift the
    /// indexes it is using.
    /// </summary>
    private void Compact()
    {
        if (!_anyDone) return;
        _anyDone = false;
        _running.RemoveAll(s_isDone);
    }
}
