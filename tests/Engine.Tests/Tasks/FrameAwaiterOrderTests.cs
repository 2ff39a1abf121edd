/*
 * Pins down when frame waits resume: in which phase, in which frame, and before or after the
 * systems of that phase. Async local functions record FrameCount and CurrentPhase as they resume,
 * and the test compares those records after stepping the engine. A frame runs Input, Update,
 * Animation, PreLateUpdate, LateUpdate, Layout, Render and EndOfFrame in that order. A wait for a
 * phase still ahead ends in the same frame, while one queued during its own phase ends in the
 * next.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Tasks;

public sealed class FrameAwaiterOrderTests
{
    /// <summary>
    /// Writes one entry per phase, such as "1:Update:system", into the list the awaiters also write
    /// to, so their relative order can be compared.
    /// </summary>
    private sealed class PhaseLog(List<string> log, GameEngine engine) : IFrameSystem
    {
        public void RunPhase(FramePhase phase) => log.Add($"{engine.FrameCount}:{phase}:system");
    }

    [Fact]
    public void Awaiters_resume_in_their_phase_before_the_systems_of_that_phase()
    {
        using var f = new HeadlessFixture();
        var log = new List<string>();
        f.Engine.AddSystem(new PhaseLog(log, f.Engine));

        async Task After(ValueTask wait, string name)
        {
            await wait;
            log.Add($"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}:{name}");
        }

        // Started in the reverse of phase order, so the expected log can come only from the phases
        // and not from the order of queuing.
        var tasks = new[]
        {
            After(Frames.EndOfFrame(), "end"),
            After(Frames.LateUpdate(), "late"),
            After(Frames.PreLateUpdate(), "prelate"),
            After(Frames.NextFrame(), "next"),
            After(Frames.Yield(FramePhase.Input), "input"),
        };
        f.Step();

        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
        Assert.Equal(new[]
        {
            "1:Input:input", "1:Input:system",
            "1:Update:next", "1:Update:system",
            "1:Animation:system",
            "1:PreLateUpdate:prelate", "1:PreLateUpdate:system",
            "1:LateUpdate:late", "1:LateUpdate:system",
            "1:Layout:system",
            "1:Render:system",
            "1:EndOfFrame:end", "1:EndOfFrame:system",
        }, log);
    }

    [Fact]
    public void A_wait_queued_while_its_phase_runs_completes_in_the_next_frame()
    {
        using var f = new HeadlessFixture();
        var endFrames = new List<long>();
        var updateFrames = new List<long>();

        async Task EveryEnd()
        {
            for (var i = 0; i < 3; i++)
            {
                // From the second pass on, this wait is queued while EndOfFrame is still running.
                // If the phase drained its queue until empty, all three passes would record frame
                // 1.
                await Frames.EndOfFrame();
                endFrames.Add(f.Engine.FrameCount);
            }
        }

        async Task EveryNext()
        {
            for (var i = 0; i < 3; i++)
            {
                await Frames.NextFrame();
                updateFrames.Add(f.Engine.FrameCount);
            }
        }

        var a = EveryEnd();
        var b = EveryNext();
        f.Step(5);

        Assert.Equal(new long[] { 1, 2, 3 }, endFrames);
        Assert.Equal(new long[] { 1, 2, 3 }, updateFrames);
        Assert.True(a.IsCompletedSuccessfully && b.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_later_phase_queued_from_an_earlier_one_completes_in_the_same_frame()
    {
        using var f = new HeadlessFixture();
        var seen = new List<string>();

        async Task Chain()
        {
            await Frames.NextFrame();
            seen.Add($"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}");
            await Frames.PreLateUpdate();
            seen.Add($"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}");
            await Frames.EndOfFrame();
            seen.Add($"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}");
            // Update of frame 1 is already over here, so this wait lands in frame 2.
            await Frames.NextFrame();
            seen.Add($"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}");
        }

        var t = Chain();
        f.Step(2);

        Assert.True(t.IsCompletedSuccessfully);
        Assert.Equal(new[] { "1:Update", "1:PreLateUpdate", "1:EndOfFrame", "2:Update" }, seen);
    }

    /// <summary>
    /// A count of 0 must complete without any step, since the loop below is then never entered; 3
    /// must end exactly three frames after the start.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void DelayFrame_counts_whole_frames(int frames, long completesAtFrame)
    {
        using var f = new HeadlessFixture();
        // Makes the start frame 1 instead of 0, so the result has to be relative to the frame the
        // wait began in.
        f.Step(); // start mid-game
        var start = f.Engine.FrameCount;
        var wait = Frames.DelayFrame(frames).AsTask();
        var steps = 0;
        while (!wait.IsCompleted)
        {
            f.Step();
            steps++;
            // Stops a wait that never completes from hanging the test run.
            Assert.True(steps <= 10, "DelayFrame never completed");
        }
        Assert.Equal(completesAtFrame, f.Engine.FrameCount - start);
    }

    [Fact]
    public void NextFrame_from_inside_the_input_phase_still_waits_a_whole_frame()
    {
        using var f = new HeadlessFixture();
        long resumedAt = 0;

        async Task FromInput()
        {
            // Input comes before Update, so a plain wait for the Update phase would resume in the
            // same frame and give 0. NextFrame has to skip that Update and give 1.
            await Frames.Yield(FramePhase.Input);
            var started = f.Engine.FrameCount;
            await Frames.NextFrame();
            resumedAt = f.Engine.FrameCount - started;
        }

        var t = FromInput();
        f.Step(3);
        Assert.True(t.IsCompletedSuccessfully);
        Assert.Equal(1, resumedAt);
    }

    [Fact]
    public void WaitUntil_completes_at_once_when_the_condition_holds_and_else_in_its_phase()
    {
        using var f = new HeadlessFixture();
        Assert.True(Frames.WaitUntil(() => true).IsCompletedSuccessfully);
        Assert.True(Frames.WaitWhile(() => false).IsCompletedSuccessfully);

        var flag = false;
        // Registered only after two frames have passed with the flag down. In frame 3 it raises
        // the flag in Update, and the wait sees it in LateUpdate of that same frame.
        var raised = new FlagSystem(() => flag = true);
        string? resumedIn = null;

        async Task Wait()
        {
            await Frames.WaitUntil(() => flag, FramePhase.LateUpdate);
            resumedIn = $"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}";
        }

        var t = Wait();
        f.Step(2);
        Assert.False(t.IsCompleted);
        f.Engine.AddSystem(raised);
        f.Step();
        Assert.True(t.IsCompletedSuccessfully);
        Assert.Equal("3:LateUpdate", resumedIn);
    }

    [Fact]
    public void A_throwing_condition_faults_the_wait()
    {
        using var f = new HeadlessFixture();
        var calls = 0;
        // The first call is the immediate check made by WaitUntil and returns false; the second
        // comes during the step and throws. That way the fault arises in the frame loop and must
        // be carried into the task.
        var wait = Frames.WaitUntil(() => ++calls > 1 ? throw new System.InvalidOperationException("boom") : false).AsTask();
        f.Step();
        Assert.True(wait.IsFaulted);
        Assert.Equal("boom", wait.Exception!.InnerException!.Message);
    }

    [Fact]
    public void Posted_work_runs_in_the_next_update_phase_on_the_main_thread()
    {
        using var f = new HeadlessFixture();
        string? ranIn = null;
        f.Engine.SynchronizationContext.Post(_ => ranIn = $"{f.Engine.FrameCount}:{f.Engine.CurrentPhase}", null);
        // Post only queues the callback, even when called from the main thread.
        Assert.Null(ranIn);
        f.Step();
        Assert.Equal("1:Update", ranIn);
    }

    /// <summary>
    /// Runs the callback in Update only, so a wait checked in a later phase sees its effect within
    /// the same frame.
    /// </summary>
    private sealed class FlagSystem(System.Action onUpdate) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            if (phase == FramePhase.Update) onUpdate();
        }
    }
}
