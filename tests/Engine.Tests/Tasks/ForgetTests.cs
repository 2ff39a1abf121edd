/*
 * Checks where exceptions go when nobody awaits the work that threw them: forgotten tasks, frame
 * systems and callbacks posted to the engine's synchronization context. With ThrowOnError off, the
 * fixture gathers faults in Errors for the test to read; left at its default, the step that met
 * the fault throws instead. Cancellation counts as a normal end and is not reported.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Tasks;

public sealed class ForgetTests
{
    [Fact]
    public void A_fault_after_a_frame_wait_reaches_UnobservedException_but_a_cancellation_does_not()
    {
        using var f = new HeadlessFixture { ThrowOnError = false };
        using var cts = new CancellationTokenSource();

        async ValueTask Faulty()
        {
            await Frames.NextFrame();
            throw new InvalidOperationException("late fault");
        }

        async Task Cancelled()
        {
            await Frames.Delay(10, cts.Token);
        }

        async ValueTask<int> FaultyValue()
        {
            await Frames.EndOfFrame();
            throw new FormatException("value fault");
        }

        Faulty().Forget();
        Cancelled().Forget();
        FaultyValue().Forget();
        // Cancelled before any step, while both faulty methods are still suspended at their frame
        // waits, which is why Errors is empty on the next line.
        cts.Cancel();
        Assert.Empty(f.Errors);
        f.Step(2);

        // The order follows the phases of the frame: the NextFrame wait resumes in Update, ahead
        // of the EndOfFrame one. The cancelled delay adds no entry.
        Assert.Collection(f.Errors,
            e => Assert.Equal("late fault", e.Message),
            e => Assert.Equal("value fault", e.Message));
    }

    [Fact]
    public void Already_failed_tasks_are_reported_at_once()
    {
        using var f = new HeadlessFixture { ThrowOnError = false };
        // These tasks have already ended when Forget gets them, so the faults must show up without
        // a step.
        Task.FromException(new InvalidOperationException("now")).Forget();
        Task.FromCanceled(new CancellationToken(true)).Forget();
        ValueTask.FromException(new ArgumentException("vt")).Forget();
        Assert.Equal(new[] { "now", "vt" }, System.Linq.Enumerable.Select(f.Errors, e => e.Message));
    }

    [Fact]
    public void Faults_of_systems_and_posted_work_are_reported_and_the_frame_goes_on()
    {
        using var f = new HeadlessFixture { ThrowOnError = false };
        var after = new List<FramePhase>();
        f.Engine.AddSystem(new Throwing());
        // Added after the throwing system so that it would miss Update if the exception cut that
        // phase short; a count of 8 means one call for each phase of the frame.
        f.Engine.AddSystem(new Recording(after));
        f.Engine.SynchronizationContext.Post(_ => throw new InvalidOperationException("posted"), null);
        f.Step();
        Assert.Contains(f.Errors, e => e.Message == "posted");
        Assert.Contains(f.Errors, e => e.Message == "system");
        Assert.Equal(8, after.Count);
    }

    [Fact]
    public void The_fixture_fails_the_step_that_saw_a_fault()
    {
        using var f = new HeadlessFixture();
        Throw().Forget();
        // The step wraps the fault, so the thrown message is found on InnerException.
        var e = Assert.Throws<InvalidOperationException>(() => f.Step());
        Assert.Equal("mine", e.InnerException!.Message);

        static async Task Throw()
        {
            await Frames.NextFrame();
            throw new InvalidOperationException("mine");
        }
    }

    private sealed class Throwing : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            if (phase == FramePhase.Update) throw new InvalidOperationException("system");
        }
    }

    private sealed class Recording(List<FramePhase> phases) : IFrameSystem
    {
        public void RunPhase(FramePhase phase) => phases.Add(phase);
    }
}
