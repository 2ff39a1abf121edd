/*
 * Checks the behaviours that touch and nearness set off, run on a real cat that is stepped frame
 * by frame. Scratching is fed in by calling the behaviour on each frame, and its fill value,
 * events and haptic pulses are read back. Reactions and poses are started directly, then followed
 * through the animator state and the current behaviour. Camera licking is tested twice: as plain
 * geometry on a bare controller, and in the loaded room, where the controller itself decides when
 * to start.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Cat.Care;

/// <summary>The tummy scratch, the reactions, the poses and the camera lick on the real cat.</summary>
public sealed class TouchBehaviourTests : IDisposable
{
    private readonly CareWorld _care = new();

    public void Dispose() => _care.Dispose();

    private AnimalBehaviourScratchTummy Scratch => _care.Behaviour<AnimalBehaviourScratchTummy>(AnimalBehaviourType.ScratchTummy);

    // A big finger movement each frame for the given seconds.
    private void ScratchFor(double seconds)
    {
        // Counts 60 frames to a second. Rounding keeps a product such as 0.15 × 60 from losing a
        // frame to truncation.
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            // The last argument is the forced start. With false, the movement has to earn the
            // start by itself.
            Scratch.ScratchHisTummy(40f, 10f, false);
            _care.Step();
        }
    }

    [Fact]
    public void Scratching_below_the_threshold_never_starts_it_and_the_relation_stays_at_the_threshold()
    {
        var cat = _care.MakeCat();
        // While the pose holds, scratching cannot take over, so the relation climbs to the
        // threshold and stops there.
        cat.ForceStartNewBehaviour(AnimalBehaviourType.MarketPose);

        ScratchFor(1);

        Assert.Equal(AnimalBehaviourScratchTummy.RelationThreshold, Scratch.Relation);
        Assert.False(Scratch.IsActive);
    }

    [Fact]
    public void A_forced_start_begins_at_once_when_the_cat_idles()
    {
        var cat = _care.MakeCat();

        // No movement and no frame step: the flag alone must start the behaviour within this call.
        Scratch.ScratchHisTummy(0, 0, true);

        Assert.Same(Scratch, cat.CurrentBehaviour);
        Assert.True(Scratch.IsActive);
    }

    [Fact]
    public void Six_seconds_of_scratching_fill_the_bar_and_three_idle_seconds_later_it_falls_at_085_a_second()
    {
        _care.MakeCat();
        var values = new List<float>();
        Scratch.EventFillValueChanged += values.Add;
        Scratch.ScratchHisTummy(0, 0, true);

        // The bar fills in about 6 seconds, so 5.5 give 5.5 / 6, about 0.92. The 0.6 that follow
        // pass the full mark, and the value must stop at exactly 1.
        ScratchFor(5.5);
        Assert.InRange(Scratch.Relation, 0.9f, 0.96f);
        ScratchFor(0.6);
        Assert.Equal(1f, Scratch.Relation);
        Assert.Equal(1f, values[^1]);

        _care.World.Fixture.StepSeconds(2.9);
        Assert.Equal(1f, Scratch.Relation);
        // That makes 3.4 seconds without a touch, 0.4 of them past the 3-second wait: 1 - 0.85 ×
        // 0.4 = 0.66. The bounds, about 0.62 and 0.75, leave room for frame timing.
        _care.World.Fixture.StepSeconds(0.5);
        Assert.InRange(Scratch.Relation, 1f - 0.85f * 0.45f, 1f - 0.85f * 0.3f);
        _care.StepUntil(() => Scratch.Relation == 0f, "the bar empties");
        Assert.True(values.TrueForAll(v => v == 0f || v >= 0.01f), "values under 0.01 snap to 0");
    }

    [Fact]
    public void Haptic_pulses_come_only_past_a_twentieth_and_at_least_a_tenth_of_a_second_apart()
    {
        _care.MakeCat();
        Scratch.ScratchHisTummy(0, 0, true);

        // At a sixth of the bar per second, 0.15 seconds reach only 0.025, below the 0.05 where
        // pulses begin.
        ScratchFor(0.15);
        Assert.Empty(_care.Haptics.Played);
        // The bar passes 0.05 at about 0.3 seconds, which leaves some 1.85 seconds of pulses. At a
        // tenth of a second or slightly more apart, that makes 15 to 20.
        ScratchFor(2);

        Assert.InRange(_care.Haptics.Played.Count, 15, 20);
        Assert.All(_care.Haptics.Played, p => Assert.Equal(0.025f, p.Seconds, 4));
    }

    [Theory]
    [InlineData(ReactionType.Knockdown, "reaction_knockdown", true)]
    [InlineData(ReactionType.Defence, "reaction_defence", false)]
    [InlineData(ReactionType.Offense, "reaction_offense", false)]
    [InlineData(ReactionType.Licking, "reaction_licking", false)]
    public void A_reaction_plays_its_kind_and_only_the_knockdown_shows_stars(ReactionType type, string state, bool stars)
    {
        var cat = _care.MakeCat();
        var reaction = _care.Behaviour<AnimalBehaviourReaction>(AnimalBehaviourType.Reaction);
        var sawStars = false;

        Assert.True(reaction.RunBehaviour(type));
        _care.StepUntil(() =>
        {
            // The prop exists only for part of the reaction, so each step's look is added to the
            // flag. A single look at the end would find null in all four cases.
            sawStars |= reaction.Prop != null;
            return cat.AnimalAnimator!.GetCurrentAnimatorStateInfo(0).IsName(state);
        }, "the reaction plays");
        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourIdle, "it ends");

        Assert.Equal(stars, sawStars);
        Assert.Null(reaction.Prop);
        Assert.Contains(_care.World.Sounds.Played, s => s == cat.Sounds!.GetReactionByType(type));
    }

    [Theory]
    [InlineData(AnimalBehaviourType.MarketPose)]
    [InlineData(AnimalBehaviourType.GrowUpPose)]
    public void A_pose_holds_until_something_is_forced_and_refuses_other_starts(AnimalBehaviourType pose)
    {
        var cat = _care.MakeCat();

        cat.ForceStartNewBehaviour(pose);
        _care.World.Fixture.StepSeconds(5);

        Assert.Equal(pose, cat.CurrentBehaviour!.BehaviourType);
        // An ordinary start is turned down and reports false; only a forced one gets the cat out
        // of the pose.
        Assert.False(cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed));
        cat.ForceStartNewBehaviour(AnimalBehaviourType.Idle);
        _care.StepUntil(() => cat.AnimalAnimator!.GetCurrentAnimatorStateInfo(0).IsName("base_idle"), "back to the sit");
    }

    [Fact]
    public void The_level_up_celebration_ends_a_recorded_sleep()
    {
        var cat = _care.MakeCat();
        // Only the saved record of a sleep is written, with no sleep behaviour running. The
        // level-up therefore has to clear the record itself.
        _care.Kit.Behaviour.InitSleepStars.Value = 1;
        _care.Kit.Behaviour.SleepType.Value = MatType.Cow;

        cat.ForceStartNewBehaviour(AnimalBehaviourType.LevelUp);

        Assert.False(_care.Animal.IsSleep());
        Assert.Equal(MatType.None, _care.Kit.Behaviour.SleepType.Value);
    }

    [Theory]
    [InlineData(0f, 0.4f, 0f, true)]
    [InlineData(0f, 0.4f, 0.45f, false)]
    [InlineData(0.1f, 0.4f, 0f, true)]
    [InlineData(0.3f, 0.4f, 0f, false)]
    [InlineData(0f, 0.05f, 0f, false)]
    [InlineData(0f, 0.7f, 0f, false)]
    public void The_camera_can_be_licked_near_the_face_in_front_facing_the_cat_at_the_right_height(float sideways, float up, float offFacing, bool lickable)
    {
        var licking = new GameObject("Licking").AddComponent<CameraLickingController>();
        var head = new Vector3(0, 0.3f, -0.1f);
        // In front of the cat (which faces -Z), above it, the camera looking back at the head.
        var camera = new Vector3(sideways, 0.3f + up, -0.5f);
        // The offset is added to a unit vector. With no sideways shift it stands at right angles
        // to it, so 0.45 turns the view by about 24 degrees away from the head.
        var forward = Vector3.Normalize(head - camera) + new Vector3(offFacing, 0, 0);

        // Seen from the head, the camera is 0.4 in front. A height of 0.4 is 45 degrees up and
        // passes, while 0.05 (about 7 degrees) and 0.7 (about 60) fail. Sideways, 0.1 is about 14
        // degrees and passes, and 0.3 is about 37 and fails.
        Assert.Equal(lickable, licking.IsLickable(camera, forward, Vector3.Zero, -Vector3.UnitZ, head, 0.01f * 100f, true));
    }

    [Fact]
    public void At_a_model_scale_of_a_hundredth_the_camera_must_be_within_half_a_unit_of_the_head()
    {
        var licking = new GameObject("Licking").AddComponent<CameraLickingController>();
        // Opening the height range fully leaves distance as the deciding test, so 0.49 and 0.51
        // fall on either side of the limit.
        licking.MinYZAngle = 0;
        licking.MaxYZAngle = 180;
        var head = new Vector3(0, 0, 0);

        Assert.True(licking.IsLickable(new Vector3(0, 0, -0.49f), Vector3.UnitZ, new Vector3(0, 0, 1), -Vector3.UnitZ, head, 0.01f, true));
        Assert.False(licking.IsLickable(new Vector3(0, 0, -0.51f), Vector3.UnitZ, new Vector3(0, 0, 1), -Vector3.UnitZ, head, 0.01f, true));
        // A zero vector has no direction; the angle is defined as 0 here, so no NaN can reach the
        // comparisons.
        Assert.Equal(0f, CameraLickingController.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(90f, CameraLickingController.Angle(Vector3.UnitY, Vector3.UnitX), 3);
    }

    [Fact]
    public void In_the_room_a_lick_starts_shows_its_overlay_and_then_waits_out_its_cooldown()
    {
        var cat = _care.LoadRoom();
        _care.SettleIdle();
        var licking = SceneManager.Current!.FindFirstObjectOfType<CameraLickingController>()!;
        Assert.False(licking.AnimatorObject!.ActiveSelf);
        Assert.Equal(_care.World.Main.ARController!.ARCamera, Camera.Main);
        // The room's camera never comes close; open the thresholds so the room's view counts as close.
        licking.LickDistance = 1e4f;
        licking.MaxXZAngle = 180f;
        licking.MinYZAngle = 0f;
        licking.MaxYZAngle = 180f;
        var started = new List<AnimalBehaviourType>();
        cat.EventBehaviourStarted += started.Add;

        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourCameraLick, "the cat licks the camera");
        Assert.True(licking.AnimatorObject.ActiveSelf);
        Assert.True(licking.LickCamera!.ActiveSelf);
        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourIdle, "the lick ends");
        Assert.False(licking.AnimatorObject.ActiveSelf);
        // The thresholds are still open and the cat is idle, so only the cooldown keeps a second
        // lick from starting in these 20 seconds. After them, 30 to 60 seconds must still be left.
        _care.World.Fixture.StepSeconds(20);

        Assert.Single(started, t => t == AnimalBehaviourType.CameraLick);
        Assert.InRange(licking.CanLickTime - _care.World.Engine.Time, 30, 60);
    }

    [Fact]
    public void No_lick_while_a_panel_is_shown_or_the_cat_is_busy()
    {
        var cat = _care.LoadRoom();
        var licking = SceneManager.Current!.FindFirstObjectOfType<CameraLickingController>()!;
        // Opened wide so that distance and angles cannot be the reason for a missing lick, which
        // leaves the panel and then the busy cat.
        licking.LickDistance = 1e4f;
        licking.MaxXZAngle = 180f;
        licking.MinYZAngle = 0f;
        licking.MaxYZAngle = 180f;
        _care.Kit.Hud.IsAnyPanelShown = true;
        _care.Step(30);
        Assert.IsNotType<AnimalBehaviourCameraLick>(cat.CurrentBehaviour);

        _care.Kit.Hud.IsAnyPanelShown = false;
        cat.ForceStartNewBehaviour(AnimalBehaviourType.MarketPose);
        _care.Step(30);

        Assert.IsType<AnimalBehaviourMarketPose>(cat.CurrentBehaviour);
        // The cooldown time still has its starting value, which shows that no lick began in either
        // phase, even one that had ended before the checks.
        Assert.Equal(float.MinValue, licking.CanLickTime);
    }
}
