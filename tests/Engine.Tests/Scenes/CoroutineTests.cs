/*
 * Checks when coroutines resume and what ends them. StartCoroutine runs a routine up to its first
 * wait at once; after that it moves on only as the ObjectWorld steps, so the tests compare the log
 * or IsDone between steps. Routines belong to a Host component and end with it, while those given
 * to CoroutineRunner have no such owner and last until they are stopped or finish.
 */
using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Scenes;

public class CoroutineTests
{
    /// <summary>
    /// Adds nothing of its own; it is only a component for routines to belong to.
    /// </summary>
    public sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Each test creates its ObjectWorld before it calls this.
    /// </summary>
    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>Logs the engine frame and scaled time at each resume.</summary>
    private static IEnumerator Logged(GameEngine engine, List<string> log, object? wait, string label)
    {
        log.Add($"{label} start {engine.FrameCount}");
        yield return wait;
        log.Add($"{label} resumed {engine.FrameCount} t={engine.Time:0.00}");
    }

    [Fact]
    public void Next_frame_and_scaled_seconds_follow_the_virtual_clock()
    {
        using var world = new ObjectWorld(delta: 0.1);
        // Moves the clock to frame 1 at 0.10 s, so the waits don't begin at zero.
        world.Step();
        var host = NewHost();
        host.StartCoroutine(Logged(world.Engine, world.Log, null, "null"));
        host.StartCoroutine(Logged(world.Engine, world.Log, new WaitForSeconds(0.25f), "wait"));
        Assert.Equal(["null start 1", "wait start 1"], world.Log);

        world.Step();
        Assert.Equal("null resumed 2 t=0.20", world.Log[2]);
        // The 0.25 s wait began at 0.10 and is due at 0.35. Frame 3 is at 0.30, too early, so the
        // log doesn't grow; frame 4 at 0.40 is the first one past it.
        world.Step();
        Assert.Equal(3, world.Log.Count);
        world.Step();
        Assert.Equal("wait resumed 4 t=0.40", world.Log[3]);
    }

    [Fact]
    public void Scaled_waits_stop_while_paused_and_realtime_waits_do_not()
    {
        using var world = new ObjectWorld(delta: 0.1);
        var host = NewHost();
        world.Engine.TimeScale = 0f;
        var scaled = host.StartCoroutine(Logged(world.Engine, world.Log, new WaitForSeconds(0.15f), "scaled"));
        var real = host.StartCoroutine(Logged(world.Engine, world.Log, new WaitForSecondsRealtime(0.15f), "real"));
        // Five steps are 0.5 s of real time, well over 0.15, but no scaled time at all.
        world.Step(5);
        Assert.True(real.IsDone);
        Assert.False(scaled.IsDone);
        world.Engine.TimeScale = 1f;
        // The scaled wait still has its full 0.15 s to run, which takes two frames of 0.1 s.
        world.Step(2);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        using var world = new ObjectWorld();
        var host = NewHost();
        var late = new GameObject("late").AddComponent<Probe>();
        // Lets the probe get through its first frame, so that clearing the log leaves only the
        // calls of the frame under test.
        world.Step();
        world.Log.Clear();
        host.StartCoroutine(EndOfFrame(world.Log));
        world.Step();
        Assert.Equal(["late.Update", "late.LateUpdate", "end of frame"], world.Log);

        static IEnumerator EndOfFrame(List<string> log)
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
        }
    }

    [Fact]
    public void Conditions_nested_routines_and_tasks()
    {
        using var world = new ObjectWorld();
        var host = NewHost();
        var flag = false;
        var source = new TaskCompletionSource();
        var routine = host.StartCoroutine(Outer());
        // Both entries come from within StartCoroutine: a condition that already holds costs no
        // frame, and the nested routine also runs straight to its first yield.
        Assert.Equal(["until ready at once", "inner 0"], world.Log);
        world.Step();
        Assert.Equal("inner 1", world.Log[^1]);
        // Inner ends in this step and Outer goes on in the same one, so finishing a nested routine
        // costs no extra frame.
        world.Step();
        Assert.Equal("after inner", world.Log[^1]);
        // The condition is false for three frames, so nothing is logged until the flag is set.
        world.Step(3);
        Assert.Equal("after inner", world.Log[^1]);
        flag = true;
        world.Step();
        Assert.Equal("after until", world.Log[^1]);
        // Completing the task doesn't run the routine by itself; it goes on in the next step.
        source.SetResult();
        world.Step();
        Assert.Equal("after task", world.Log[^1]);
        Assert.True(routine.IsDone);

        IEnumerator Outer()
        {
            yield return new WaitUntil(() => true);
            world.Log.Add("until ready at once");
            yield return Inner();
            world.Log.Add("after inner");
            yield return new WaitUntil(() => flag);
            world.Log.Add("after until");
            yield return source.Task;
            world.Log.Add("after task");
        }

        IEnumerator Inner()
        {
            world.Log.Add("inner 0");
            yield return null;
            world.Log.Add("inner 1");
            yield return null;
        }
    }

    [Fact]
    public void Routines_stop_when_their_owner_is_disabled_or_destroyed_but_the_runner_keeps_going()
    {
        using var world = new ObjectWorld();
        var host = NewHost();
        var other = NewHost();
        var ticks = 0;
        var a = host.StartCoroutine(Forever(() => ticks++));
        var b = other.StartCoroutine(Forever(() => { }));
        var kept = CoroutineRunner.Run(Forever(() => { }));
        world.Step(2);
        // One tick when the routine started and one for each of the two steps.
        Assert.Equal(3, ticks);

        // The two ways to lose an owner: one is disabled, the other destroyed. The count of 3
        // further down shows that no tick slipped in afterwards.
        host.Enabled = false;
        EngineObject.Destroy(other.GameObject);
        world.Step(2);
        Assert.True(a.IsDone);
        Assert.True(b.IsDone);
        Assert.Equal(3, ticks);
        Assert.False(kept.IsDone);
        // A disabled owner refuses new routines with an exception instead of dropping them
        // silently.
        Assert.Throws<System.InvalidOperationException>(() => host.StartCoroutine(Forever(() => { })));

        // Loading another scene must not end a routine held by the runner.
        world.Scenes.Register("Next", _ => { });
        world.Scenes.LoadAsync("Next");
        world.Step(2);
        Assert.False(kept.IsDone);
        // Stop takes effect at once, with no step needed.
        CoroutineRunner.Stop(kept);
        Assert.True(kept.IsDone);

        static IEnumerator Forever(System.Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
    }

    [Fact]
    public void An_exception_in_a_routine_is_reported_and_ends_only_that_routine()
    {
        using var world = new ObjectWorld();
        var host = NewHost();
        var failing = host.StartCoroutine(Throws());
        world.Step();
        Assert.True(failing.IsDone);
        Assert.Single(world.Errors);
        Assert.Equal("boom", world.Errors[0].Message);

        static IEnumerator Throws()
        {
            // Waiting a frame first makes the exception come up while the world steps, not inside
            // StartCoroutine, so it has to arrive in world.Errors and not in the test's own call.
            yield return null;
            throw new System.InvalidOperationException("boom");
        }
    }
}
