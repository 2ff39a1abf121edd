/*
 * Checks how tweens start, loop, pause, end and die by stepping a headless engine by hand. Tests
 * create a tween, advance it with Step or StepSeconds, then compare the value its setter wrote and
 * the callbacks it ran with figures worked out from elapsed time. Since a step lasts 0.125
 * seconds, eight of them make one second, and the expected values below follow from that. Xunit
 * builds a new instance of the class for each test case, so every case gets its own fixture and
 * engine, which Dispose releases afterwards.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Tweening;

public sealed class TweenerTests : IDisposable
{
    /// <summary>
    /// 0.125 is a power of two, so adding up steps gives exact times, and a tween of 1 second ends
    /// on the eighth step rather than a rounding error later.
    /// </summary>
    private readonly HeadlessFixture _fx = new(0.125);

    /// <summary>
    /// The limit of 1 second lies well above the 0.125 second step.
    /// </summary>
    public TweenerTests() => _fx.Engine.MaximumDeltaTime = 1;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Four steps are half the duration: 2 + (10 - 2) * 0.5 = 6. The end value is compared without
    /// a tolerance, so the last step must land on 10 itself. The two extra steps would catch a
    /// completion callback that ran again.
    /// </summary>
    [Fact]
    public void A_tween_counts_from_the_time_it_was_made_and_ends_exactly_on_its_end_value()
    {
        float x = 2;
        var completed = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Assert.Equal(2f, x);
        _fx.Step(4);
        Assert.Equal(6f, x, 4);
        Assert.True(tween.IsPlaying);
        _fx.Step(4);
        Assert.Equal(10f, x);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        _fx.Step(2);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The delay lasts four steps, and x changes to 4 after two of them. Half a second into the
    /// tween proper the value is 4 + (10 - 4) * 0.5 = 7; a start value read at creation would give
    /// 5 instead.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        float x = 0;
        var started = 0;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        _fx.Step(2);
        Assert.Equal(0, started);
        x = 4;
        _fx.Step(2);
        Assert.Equal(1, started);
        Assert.Equal(4f, x);
        _fx.Step(4);
        Assert.Equal(7f, x, 4);
    }

    /// <summary>
    /// At 1.5 seconds the second loop is halfway back (0.5), at 2 it is home (0), and at 2.75 the
    /// third is three quarters out (0.75). An odd number of yoyo loops finishes on the end value,
    /// here 1.
    /// </summary>
    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_report_each_loop()
    {
        float x = 0;
        var steps = 0;
        Tweens.Value(0, 1, 1, v => x = v).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnStepComplete(() => steps++);
        _fx.StepSeconds(1.5);
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(1, steps);
        _fx.StepSeconds(0.5);
        Assert.Equal(0f, x, 4);
        _fx.StepSeconds(0.75);
        Assert.Equal(0.75f, x, 4);
        _fx.StepSeconds(0.25);
        Assert.Equal(1f, x);
        Assert.Equal(3, steps);
        Assert.Equal(0, Tweens.RunningCount);
    }

    /// <summary>
    /// After 10.25 seconds ten loops are done and the eleventh is a quarter through. An endless
    /// tween has no last loop to jump to, so Complete leaves it active.
    /// </summary>
    [Fact]
    public void Endless_restart_loops_keep_running()
    {
        float x = 0;
        var tween = Tweens.Value(0, 1, 1, v => x = v).SetEase(Ease.Linear).SetLoops(-1);
        _fx.StepSeconds(10.25);
        Assert.Equal(0.25f, x, 4);
        Assert.Equal(10, tween.CompletedLoops);
        tween.Complete();
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// Killing with complete: true moves the target to its end value and runs OnComplete before
    /// OnKill. A plain kill leaves the scale where it stood and runs just OnKill. Both calls return
    /// the number of tweens they ended, and the order in the log is part of the contract.
    /// </summary>
    [Fact]
    public void Kill_by_target_with_and_without_completing()
    {
        using var scenes = new SceneManager(_fx.Engine);
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        string log = "";
        a.TweenLocalMove(new Vector3(10, 0, 0), 1f).OnComplete(() => log += "a-complete ").OnKill(() => log += "a-kill ");
        b.TweenScale(3f, 1f).OnComplete(() => log += "b-complete ").OnKill(() => log += "b-kill ");
        _fx.Step(2);
        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(new Vector3(10, 0, 0), a.LocalPosition);
        var scaleWhenKilled = b.LocalScale;
        Assert.Equal(1, b.KillTweens());
        _fx.Step(4);
        Assert.Equal(scaleWhenKilled, b.LocalScale);
        Assert.Equal("a-complete a-kill b-kill ", log);
        Assert.False(Tweens.IsTweening(a));
    }

    /// <summary>
    /// The value is 0.25 after two steps and must stay there through four paused ones. Two more
    /// steps bring it to 0.5, which shows that paused time is not caught up on Play.
    /// </summary>
    [Fact]
    public void Pause_and_play_by_target()
    {
        float x = 0;
        var target = new object();
        Tweens.Value(0, 1, 1, v => x = v).SetEase(Ease.Linear).SetTarget(target);
        _fx.Step(2);
        Assert.Equal(1, Tweens.Pause(target));
        _fx.Step(4);
        Assert.Equal(0.25f, x, 4);
        Tweens.Play(target);
        _fx.Step(2);
        Assert.Equal(0.5f, x, 4);
    }

    /// <summary>
    /// The tween is stepped once before its target is destroyed, so it is already running. Nobody
    /// kills it by hand: OnKill has to come from the tween system noticing the loss within the next
    /// two steps.
    /// </summary>
    [Fact]
    public void A_destroyed_target_stops_its_tweens()
    {
        using var scenes = new SceneManager(_fx.Engine);
        var go = new GameObject("gone");
        var killed = false;
        go.Transform.TweenMoveY(5, 1).OnKill(() => killed = true);
        _fx.Step();
        EngineObject.Destroy(go);
        _fx.Step(2);
        Assert.True(killed);
        Assert.Equal(0, Tweens.RunningCount);
    }

    /// <summary>
    /// With TimeScale at 0 the scaled tween stays at 0, while the unscaled one covers four steps of
    /// 0.125, half its length.
    /// </summary>
    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused()
    {
        float scaled = 0, unscaled = 0;
        Tweens.Value(0, 1, 1, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Value(0, 1, 1, v => unscaled = v).SetEase(Ease.Linear).SetUnscaled();
        _fx.Engine.TimeScale = 0;
        _fx.Step(4);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
    }

    [Fact]
    public void Awaiting_a_tween_resumes_in_the_frame_it_completes()
    {
        // A fixture made on the test's own thread, so the await sees the engine's main-thread context.
        using var fx = new HeadlessFixture(0.125);
        fx.Engine.MaximumDeltaTime = 1;
        var tween = Tweens.Value(0, 1, 0.5f, _ => { });
        // -1 is no frame number, so a flow that did not resume cannot pass the last check.
        var resumedAt = -1L;
        async Task Run()
        {
            await tween;
            resumedAt = fx.Engine.FrameCount;
        }
        var task = Run();
        // The tween of 0.5 seconds needs four steps. After three the wait must still be open; the
        // fourth has to finish both the tween and the code after the await, so the frame count
        // read there is 4, not 5.
        fx.Step(3);
        Assert.False(task.IsCompleted);
        fx.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(4, resumedAt);
    }

    /// <summary>
    /// Cancel is followed by no step before the checks, so the wait and the tween must both end
    /// inside the call. The value keeps the 0.25 it reached after two steps, and OnComplete does
    /// not run.
    /// </summary>
    [Fact]
    public void Cancelling_the_wait_kills_the_tween_where_it_stands()
    {
        float x = 0;
        var completed = false;
        var tween = Tweens.Value(0, 1, 1, v => x = v).SetEase(Ease.Linear).OnComplete(() => completed = true);
        using var cts = new CancellationTokenSource();
        var wait = tween.WaitForCompletion(cts.Token).AsTask();
        _fx.Step(2);
        cts.Cancel();
        Assert.True(wait.IsCanceled);
        Assert.False(tween.IsActive);
        _fx.Step(4);
        Assert.Equal(0.25f, x, 4);
        Assert.False(completed);
    }

    /// <summary>
    /// A kill from outside counts as a normal end of the wait, unlike a cancelled token. A wait
    /// begun on a tween that is already dead is complete at once instead of hanging.
    /// </summary>
    [Fact]
    public void A_wait_on_a_tween_killed_elsewhere_completes_normally()
    {
        var tween = Tweens.Value(0, 1, 1, _ => { });
        var wait = tween.WaitForCompletion(CancellationToken.None).AsTask();
        tween.Kill();
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.True(tween.WaitForCompletion().IsCompletedSuccessfully);
    }

    // A stopped engine steps no tween to its end: its shutdown ends the waits on tweens as it ends frame waits, and an
    // async flow resuming from one (as a continuation on the main thread's context) still ends.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_engines_shutdown_ends_the_waits_on_its_tweens_as_cancelled(bool withToken)
    {
        // This token is not cancelled anywhere in the test, so in both cases the cancellation can
        // come just from the shutdown.
        using var cts = new CancellationTokenSource();
        var tween = Tweens.Value(0, 1, 10, _ => { });
        var flow = WaitThenStep(tween, withToken ? cts.Token : CancellationToken.None);
        _fx.Step(2);
        Assert.False(flow.IsCompleted);

        // No step follows, so the flow's continuation must have run by the time Shutdown returns.
        _fx.Engine.Shutdown();

        Assert.True(flow.IsCanceled, "the wait on the tween outlived the engine");
        Assert.True(Tweens.Value(0, 1, 10, _ => { }).WaitForCompletion().IsCanceled, "a wait begun after the shutdown");
    }

    /// <summary>
    /// A cancelled wait throws at the await, which ends this method's own task as cancelled.
    /// ConfigureAwait(true) resumes on the captured context, so the flow depends on that context
    /// still running continuations during the shutdown.
    /// </summary>
    private static async Task WaitThenStep(Tween tween, CancellationToken token)
    {
        await tween.WaitForCompletion(token).ConfigureAwait(true);
        await Frames.NextFrame(token).ConfigureAwait(true);
    }

    /// <summary>
    /// ThrowOnError is off so that the error lands in the fixture's list, where it can be counted.
    /// A tween that survived the exception would call the setter on all three steps.
    /// </summary>
    [Fact]
    public void A_throwing_setter_is_reported_once_and_the_tween_stops()
    {
        _fx.ThrowOnError = false;
        var calls = 0;
        var tween = Tweens.Value(0, 1, 1, _ =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });
        _fx.Step(3);
        Assert.Equal(1, calls);
        Assert.Single(_fx.Errors);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The peak lies somewhere inside the motion, so OnUpdate samples the scale as the tween runs.
    /// The end is compared exactly: a punch must leave no remainder on the starting scale of one.
    /// </summary>
    [Fact]
    public void Punch_swings_out_and_settles_back()
    {
        using var scenes = new SceneManager(_fx.Engine);
        var t = new GameObject("p").Transform;
        var max = 0f;
        t.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 5, elasticity: 1f).OnUpdate(() => max = System.Math.Max(max, t.LocalScale.X));
        _fx.StepSeconds(1);
        Assert.True(max > 1.2f, $"max {max}");
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// The check is made halfway because 270 and -90 degrees are the same orientation, so at the
    /// end the two modes could not be told apart.
    /// </summary>
    [Fact]
    public void Rotation_beyond_360_takes_the_angles_literally()
    {
        using var scenes = new SceneManager(_fx.Engine);
        var fast = new GameObject("fast").Transform;
        var full = new GameObject("full").Transform;
        fast.TweenRotate(new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear);
        full.TweenRotate(new Vector3(0, 0, 270), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        _fx.StepSeconds(0.5);
        // The short way to 270 is -90, so halfway is -45; literally it is 135.
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(0, 0, -45), fast.Rotation, 0.1f));
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(0, 0, 135), full.Rotation, 0.1f));
    }

    /// <summary>
    /// The curve rises to 1 by time 0.5 and then stays flat. At 0.25 it gives 0.5, so x is 4; at
    /// 0.75 it already gives 1, so x is 8 before the tween is over.
    /// </summary>
    [Fact]
    public void A_curve_can_be_the_ease()
    {
        float x = 0;
        var curve = AnimationCurve.Polyline((0, 0), (0.5f, 1), (1, 1));
        Tweens.Value(0, 8, 1, v => x = v).SetEase(curve);
        _fx.StepSeconds(0.25);
        Assert.Equal(4f, x, 4);
        _fx.StepSeconds(0.5);
        Assert.Equal(8f, x, 4);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        float x = 0;
        var c = Color.White;
        Tweens.Value(0, 1, 100, v => x = v).SetLoops(-1, LoopType.Yoyo);
        Tweens.To(() => c, v => c = v, Color.Red, 100).SetLoops(-1);
        Tweens.Sequence().Append(Tweens.Value(0, 1, 10, v => x = v)).AppendCallback(() => { }).SetLoops(-1, LoopType.Yoyo);
        // Starting the tweens may allocate, so they are started before anything is measured. Their
        // endless loops keep them from finishing during the measurement.
        _fx.Step(2);
        var system = AnimationSystem.For(_fx.Engine);
        Assert.Equal(0, SteadyAllocation.Least(frames =>
        {
            // Running the animation phase directly keeps the rest of the engine's frame out of the
            // count.
            for (var i = 0; i < frames; i++) system.RunPhase(FramePhase.Animation);
        }, frames: 200));
    }
}
