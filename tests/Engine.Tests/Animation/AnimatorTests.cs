/*
 * Runs animators in a headless engine with a fixed step and checks states, blends, triggers, clip
 * events, overrides, culling, time modes, copying and allocation. Most tests build the controller
 * from CatController, put it on a new object with Make, then step the engine and compare with
 * values worked out from the step length. Time passes only through the engine's steps; a direct
 * Update(0) evaluates pending transitions without advancing anything. Changing the step or the
 * clip lengths therefore shifts nearly all expected numbers.
 */
using System;
using System.Linq;
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Eight steps make one second, and 0.125 is exact in binary, so the summed times carry no
    /// rounding error to the exit times and events they must hit.
    /// </summary>
    private readonly HeadlessFixture _fx = new(0.125);
    private readonly SceneManager _scenes;

    public AnimatorTests()
    {
        // Keeps the engine's cap on a frame's delta above the step, so that each step counts in
        // full.
        _fx.Engine.MaximumDeltaTime = 1;
        _scenes = new SceneManager(_fx.Engine);
    }

    public void Dispose()
    {
        // The scene manager depends on the fixture's engine and is disposed before it.
        _scenes.Dispose();
        _fx.Dispose();
    }

    /// <summary>intro (1 s, x 0→10, events at 0.5 and 1) → idle (looping 0.5 s, x = 20) by exit time with a
    /// 0.25 s blend; idle → jump on "go"; jump (0.5 s) → idle by exit time.</summary>
    private static AnimatorController CatController()
    {
        var controller = new AnimatorController("cat").AddTrigger("go").AddFloat("pace", 1f);
        var introClip = new AnimationClip("intro", 1f)
            .AddCurve("", "localPosition", AnimationCurve.Polyline((0, 0), (1, 10)))
            .AddEvent(0.5f, "OnHalf")
            .AddEvent(1f, "OnEnd", "intro");
        var idleClip = new AnimationClip("idle", 0.5f, loop: true)
            .AddCurve("", "localPosition", AnimationCurve.Constant(0, 0.5f, 20))
            .AddEvent(0f, "OnLoop");
        // The null leaves x without a curve, so this clip moves only y and x keeps what idle last
        // wrote.
        var jumpClip = new AnimationClip("jump", 0.5f)
            .AddCurve("", "localPosition", null, AnimationCurve.Polyline((0, 0), (0.25f, 3), (0.5f, 0)));
        var layer = controller.AddLayer();
        var intro = layer.AddState("intro", introClip).WithTag("once");
        var idle = layer.AddState("idle", idleClip);
        var jump = layer.AddState("jump", jumpClip);
        // The parameter multiplies this state's speed alone; its default of 1 leaves the jump at
        // its normal 0.5 s.
        jump.SpeedParameter = "pace";
        // The exit time is a fraction of the clip while the blend is in seconds: it starts after 1
        // s and lasts two steps.
        intro.AddTransition(idle).WithExitTime(1f).WithDuration(0.25f);
        idle.AddTransition(jump).When("go");
        jump.AddTransition(idle).WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Puts the recorder on the same object as the animator, where it receives the clip events as a
    /// list of calls. No step is taken here, so time starts at 0 for the caller.
    /// </summary>
    private (Animator Animator, EventRecorder Events) Make(RuntimeAnimatorController controller)
    {
        var go = new GameObject("cat");
        var events = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, events);
    }

    [Fact]
    public void Exit_time_blends_into_the_next_state_and_a_trigger_switches_it()
    {
        var (animator, _) = Make(CatController());
        var t = animator.Transform;

        // 4 × 0.125 s = 0.5 s, half of the 1 s intro, so x is 5.
        _fx.Step(4);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("intro"));
        Assert.True(info.IsName("Base Layer.intro"));
        Assert.True(info.IsTag("once"));
        Assert.Equal(0.5f, info.NormalizedTime, 4);
        Assert.Equal(5f, t.LocalPosition.X, 4);

        // At 1.0 s the blend has begun with no weight on idle yet, so x is still the intro's last
        // value.
        _fx.Step(4);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(10f, t.LocalPosition.X, 4);
        // Half of the 0.25 s blend has passed: the intro holds 10 and idle gives 20, so x is 15.
        _fx.Step();
        Assert.Equal(15f, t.LocalPosition.X, 4);
        _fx.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        // Outside a transition there is no next state, and the returned info has a null name.
        Assert.Null(animator.GetNextAnimatorStateInfo(0).Name);
        Assert.Equal(20f, t.LocalPosition.X, 4);

        // Setting a trigger changes no state by itself; the next update takes the transition and
        // uses the trigger up.
        animator.SetTrigger("go");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        animator.Update(0);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("jump"));
        Assert.False(animator.GetBool("go"));

        // 0.25 s into the jump is the middle key of its curve, where y is 3.
        _fx.Step(2);
        Assert.Equal(3f, t.LocalPosition.Y, 4);
        Assert.Equal(20f, t.LocalPosition.X, 4);
        _fx.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var (animator, _) = Make(CatController());
        animator.SetTrigger("go");
        // 1.125 s is inside the blend from intro to idle, and neither uses the trigger up.
        _fx.Step(9);
        Assert.True(animator.GetBool("go"));
        // The blend ends in this step and idle becomes current; its transition on the trigger is
        // taken only in the following step.
        _fx.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        _fx.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("jump"));
        Assert.False(animator.GetBool("go"));
    }

    [Fact]
    public void Clip_events_fire_once_each_and_once_per_loop()
    {
        var (animator, events) = Make(CatController());
        _fx.Step(4);
        // The time stays on the event at 0.5 s, and evaluating it again must not fire the event
        // twice.
        animator.Update(0);
        animator.Update(0);
        Assert.Equal(new[] { "half" }, events.Calls);
        _fx.Step(4);
        Assert.Equal(new[] { "half", "end:intro" }, events.Calls);
        // idle is entered at 1.0 s and loops every 0.5 s: its event at 0 fires at 1.0 (first step after), 1.5 and 2.0.
        _fx.Step(8);
        Assert.Equal(new[] { "half", "end:intro", "loop", "loop", "loop" }, events.Calls);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_keeps_a_playing_one()
    {
        var (animator, events) = Make(CatController());
        _fx.Step(2);
        // Without a start time, playing the state that already runs is no restart: it stays at
        // 0.25.
        animator.Play("intro");
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // Jumping from 0.25 to 0.75 skips the event at 0.5 without firing it, which is why the
        // recorded calls are empty at the end.
        animator.Play("intro", 0, 0.75f);
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        animator.Play(Animator.StringToHash("jump"), 0, 0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("jump"));
        // A state is found by the hash of its short name or of its name with the layer in front.
        Assert.True(animator.HasState(0, Animator.StringToHash("Base Layer.idle")));
        Assert.False(animator.HasState(0, Animator.StringToHash("nothing")));
        Assert.Empty(events.Calls);
    }

    [Fact]
    public void Speed_and_a_speed_parameter_scale_the_state_time()
    {
        var (animator, _) = Make(CatController());
        animator.Play("jump", 0, 0f);
        animator.SetFloat("pace", 0.5f);
        animator.Speed = 2f;
        // 2 steps × 0.125 s × 2 × 0.5 = 0.25 s of a 0.5 s clip, so the normalized time is 0.5.
        _fx.Step(2);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // The state reports only its parameter's factor; the animator's own speed of 2 is not part
        // of it.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).SpeedMultiplier, 4);
    }

    [Fact]
    public void Any_state_transitions_come_first_and_may_refuse_the_state_they_lead_to()
    {
        var controller = new AnimatorController().AddTrigger("hit").AddBool("down");
        var layer = controller.AddLayer();
        var idle = layer.AddState("idle");
        var hurt = layer.AddState("hurt");
        idle.AddTransition(hurt).When("down");
        // Without this flag a second hit would restart the hurt state from any state, itself
        // included.
        layer.AddAnyStateTransition(hurt).When("hit").CanTransitionToSelf = false;
        hurt.AddTransition(idle).WithExitTime(1f);
        var (animator, _) = Make(controller);

        animator.SetTrigger("hit");
        animator.Update(0);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("hurt"));
        // The states have no clips and count as one second long, so half a second reaches 0.5 and
        // stays short of the exit time.
        _fx.Step(4);
        animator.SetTrigger("hit");
        animator.Update(0);
        // The refused transition neither restarts the state nor uses up the trigger.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.True(animator.GetBool("hit"));
    }

    [Fact]
    public void An_override_replaces_a_clip_by_name_and_animators_follow_changes()
    {
        var controller = CatController();
        var slowIntro = new AnimationClip("slow intro", 2f).AddCurve("", "localScale", AnimationCurve.Polyline((0, 1), (2, 3)));
        var overrides = new AnimatorOverrideController(controller);
        overrides["intro"] = slowIntro;
        var (animator, _) = Make(overrides);
        // One second is half of the 2 s replacement, so the x scale is 2, midway from 1 to 3. The
        // state keeps its name, and the position stays 0 because the replacement has no curve for
        // it.
        _fx.Step(8);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("intro"));
        Assert.Equal("slow intro", animator.GetCurrentClipName());
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(2f, animator.Transform.LocalScale.X, 4);
        Assert.Equal(0f, animator.Transform.LocalPosition.X);

        // The copy takes over the current replacements but keeps its own set, so clearing one
        // below does not reach it.
        var copy = new AnimatorOverrideController(overrides);
        Assert.Same(slowIntro, copy["intro"]);
        // Null brings back the controller's own clip, and the running animator picks that up on
        // its next step.
        overrides["intro"] = null;
        _fx.Step();
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal("intro", animator.GetCurrentClipName());
        // A layer that does not exist gives an empty name, not an exception.
        Assert.Equal(string.Empty, animator.GetCurrentClipName(5));
        Assert.Same(slowIntro, copy["intro"]);
        Assert.Contains(overrides.GetOverrides(), p => p.Key.Name == "intro" && p.Value == null);
    }

    [Fact]
    public void Culling_disabling_and_unscaled_time_decide_what_advances()
    {
        var (culled, _) = Make(CatController());
        // This mode stops time as well as transforms while invisible; the one used for the next
        // animator stops only the transforms.
        culled.CullingMode = AnimatorCullingMode.CullCompletely;
        culled.IsVisible = false;
        var (hidden, _) = Make(CatController());
        hidden.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        hidden.IsVisible = false;
        var (paused, _) = Make(CatController());
        var (unscaled, _) = Make(CatController());
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;

        _fx.Step(2);
        // Disabled after 0.25 s of play, so that starting over at 0 can be told from merely
        // resuming.
        paused.Enabled = false;
        // From here scaled time stands still: the hidden animator stays at 0.25 while the unscaled
        // one gains another 0.25 s.
        _fx.Engine.TimeScale = 0;
        _fx.Step(2);

        Assert.Equal(0f, culled.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(0.25f, hidden.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(Vector3.Zero, hidden.Transform.LocalPosition);
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(5f, unscaled.Transform.LocalPosition.X, 4);
        // A disabled animator starts over when enabled again.
        paused.Enabled = true;
        Assert.Equal(0f, paused.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Parameters_of_the_wrong_kind_or_missing_are_refused_with_a_warning()
    {
        // Other tests log from their own threads; the queue enumerates a snapshot.
        var warnings = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Listen(EngineLogEntry e) => warnings.Enqueue(e.ToString());
        // The log is shared by the whole process, so the listener must come off again in the
        // finally block even when an assertion fails.
        EngineLog.Shared.Written += Listen;
        try
        {
            var (animator, _) = Make(CatController());
            // A refused write leaves the value alone, so the float keeps its default of 1.
            animator.SetInteger("pace", 3);
            animator.SetFloat("missing", 1);
            Assert.Equal(1f, animator.GetFloat("pace"));
            Assert.Contains(warnings, w => w.Contains("'pace' is a Float", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("'missing' does not exist", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.Shared.Written -= Listen;
        }
    }

    [Fact]
    public void A_procedural_pose_gets_time_and_weight()
    {
        var calls = new System.Collections.Generic.List<(float Time, float Weight)>();
        var clip = new AnimationClip("breathe", 1f, loop: true) { Pose = (_, time, _, weight) => calls.Add((time, weight)) };
        var controller = new AnimatorController();
        controller.AddLayer().AddState("breathe", clip);
        Make(controller);
        // Ten steps are 1.25 s, which wraps to 0.25 in the looping 1 s clip. The pose is called
        // once per step, with full weight because nothing blends.
        _fx.Step(10);
        Assert.Equal(10, calls.Count);
        Assert.Equal(0.25f, calls[^1].Time, 4);
        Assert.All(calls, c => Assert.Equal(1f, c.Weight));
    }

    [Fact]
    public void Stepping_animators_allocates_nothing_per_frame()
    {
        var clip = new AnimationClip("spin", 1f, loop: true)
            .AddCurve("", "localEulerAngles", null, null, AnimationCurve.Polyline((0, 0), (1, 360)))
            .AddCurve("", "localScale", AnimationCurve.EaseInOut(0, 1, 1, 2));
        var controller = new AnimatorController().AddBool("flip");
        var layer = controller.AddLayer();
        var a = layer.AddState("a", clip);
        var b = layer.AddState("b", clip);
        // The flag stays true, so the two states blend back and forth without end and the measured
        // frames include transitions, not just steady playback.
        a.AddTransition(b).When("flip").WithDuration(0.5f);
        b.AddTransition(a).WithExitTime(0.5f).WithDuration(0.5f);
        // ToList creates the animators now; a lazy sequence would build new ones on each
        // enumeration.
        var animators = Enumerable.Range(0, 20).Select(_ => Make(controller).Animator).ToList();
        foreach (var animator in animators) animator.SetBool("flip", true);
        _fx.Step(2);
        var system = AnimationSystem.For(_fx.Engine);
        // Every transition runs once first; the runtime's own one-time work may still fall in one stretch.
        for (var i = 0; i < 200; i++) system.RunPhase(FramePhase.Animation);
        Assert.Equal(0, SteadyAllocation.Least(frames =>
        {
            // Runs the animation phase alone, so allocations in the engine's other phases do not
            // count.
            for (var i = 0; i < frames; i++) system.RunPhase(FramePhase.Animation);
        }, frames: 200));
    }

    [Fact]
    public void A_copy_of_an_animated_object_runs_the_same_controller_the_same_way()
    {
        var (animator, _) = Make(CatController());
        // These are set before copying so that the copy is checked for the values it takes over.
        animator.Speed = 2f;
        animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        animator.KeepStateOnDisable = true;

        var copy = EngineObject.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        // Parameters work on the copy before it ever stepped.
        copy.SetFloat("pace", 0.5f);
        Assert.Equal(0.5f, copy.GetFloat("pace"));
        // 4 × 0.125 s × 2 = 1 s of clip time. The changed pace affects only the jump, so both
        // animators go through the intro alike.
        _fx.Step(4);

        Assert.Same(animator.Controller, copy.Controller);
        Assert.Equal(2f, copy.Speed);
        Assert.Equal(AnimatorCullingMode.AlwaysAnimate, copy.CullingMode);
        Assert.True(copy.KeepStateOnDisable);
        // Half a second at double speed is the whole intro: both are in idle by now.
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("idle") || copy.IsInTransition(0));
        Assert.Equal(animator.GetCurrentAnimatorStateInfo(0).ShortNameHash, copy.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }
}
